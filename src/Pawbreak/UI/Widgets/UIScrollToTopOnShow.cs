using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Widgets;

/// <summary>Starts a scroll view at its top each time it is shown.</summary>
public sealed class UIScrollToTopOnShow : Component
{
    internal ScrollView? _scrollView;

    public void Configure(ScrollView scrollView) => _scrollView = scrollView;

    protected override void Awake()
    {
        _scrollView ??= GetComponent<ScrollView>();
    }

    protected override void OnEnable()
    {
        if (_scrollView != null)
        {
            _scrollView.VerticalNormalizedPosition = 1f;
        }
    }
}
