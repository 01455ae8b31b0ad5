using Pawbreak.UI.Kit;
using Pawbreak.UI.Screens;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.UI.Hud;

/// <summary>
/// The heads-up view's root: it knows its columns (where further buttons go), shows each menu button only when
/// its screen was built, and pops the view back in whenever a screen closes.
/// </summary>
public sealed class HudView : Component
{
    private readonly List<(UIState State, GameObject Slot)> _menu = new();
    private ScreenTween? _tween;
    private UITracker? _tracker;

    /// <summary>The widget kit the view was built from (for elements added to it).</summary>
    public UiKit Kit { get; private set; } = null!;

    /// <summary>The menu down the left edge, under the pets counter: square buttons 76 units wide.</summary>
    public RectTransform MenuColumn { get; private set; } = null!;

    /// <summary>The column down the right edge, under the wallets: offers, gifts and other buttons, each at its own
    /// size, lined up on the right.</summary>
    public RectTransform SideColumn { get; private set; } = null!;

    /// <summary>Places an element built elsewhere (a gift or offer button) at the end of the right-hand column;
    /// its size delta is its room there.</summary>
    public void AddToSide(RectTransform element) => element.Transform.SetParent(SideColumn.Transform, false);

    /// <summary>Places an element at the end of the left-hand menu, under the menu buttons.</summary>
    public void AddToMenu(RectTransform element) => element.Transform.SetParent(MenuColumn.Transform, false);

    /// <summary>True when the menu button for <paramref name="state"/> is shown.</summary>
    public bool IsButtonShown(UIState state)
    {
        for (int i = 0; i < _menu.Count; i++)
        {
            if (_menu[i].State == state)
            {
                return _menu[i].Slot.ActiveSelf;
            }
        }

        return false;
    }

    internal void Configure(UiKit kit, RectTransform menu, RectTransform side, ScreenTween tween)
    {
        Kit = kit;
        MenuColumn = menu;
        SideColumn = side;
        _tween = tween;
    }

    internal void AddMenuButton(UIState state, GameObject slot) => _menu.Add((state, slot));

    protected override void Start()
    {
        _tracker = GameObject.FindObjectOfType<UITracker>();
        for (int i = 0; i < _menu.Count; i++)
        {
            _menu[i].Slot.SetActive(_tracker != null && _tracker.HasScreen(_menu[i].State));
        }
    }

    protected override void OnEnable() => UITracker.OnState += OnState;

    protected override void OnDisable() => UITracker.OnState -= OnState;

    private void OnState(UIState state)
    {
        if (state == UIState.Base)
        {
            _tween?.Play();
        }
    }
}
