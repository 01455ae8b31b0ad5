namespace Velkorin.Engine.UI;

/// <summary>
/// The base of every interface component: it makes sure its object has a <see cref="RectTransform"/> and
/// announces itself there, so the interface's layout pass finds the parts of each element without searching.
/// </summary>
public abstract class UiBehaviour : Component
{
    private RectTransform? _rectTransform;

    /// <summary>The element's rectangle (added to the object on creation if it had none).</summary>
    public RectTransform RectTransform => _rectTransform ??= Bind();

    protected override void Awake()
    {
        _ = RectTransform;
    }

    protected override void OnDestroy()
    {
        _rectTransform?.Detach(this);
    }

    private RectTransform Bind()
    {
        RectTransform rect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        rect.Attach(this);
        return rect;
    }
}
