namespace Velkorin.Engine.UI;

/// <summary>
/// The base of widgets the player uses (buttons, sliders). It follows the pointer to pick one of four looks —
/// normal, hovered, pressed, disabled — and shows it on its <see cref="TargetGraphic"/> as a tint and, when set,
/// a sprite. A widget reacts only while <see cref="Interactable"/> and every canvas group above it allow it.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _groupsAllow = true;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the looks; the graphic on the same object when left unset.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableLooks Looks { get; set; } = SelectableLooks.Default;

    /// <summary>Sprites shown instead of the target image's own in a look (null keeps the image's sprite).</summary>
    public Sprite? HoveredSprite { get; set; }

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    /// <summary>The look shown while the player leaves the widget alone (galleries, tutorials); hovering,
    /// pressing or focusing a widget that reacts still shows those looks. Null follows the pointer throughout.</summary>
    public SelectionState? ForcedLook { get; set; }

    /// <summary>True while the widget holds the keyboard focus (see <see cref="UiSystem.Focused"/>).</summary>
    public bool HasFocus { get; internal set; }

    /// <summary>True while the pointer is over the widget.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>True between a press on the widget and its release.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The look shown now.</summary>
    public SelectionState CurrentLook
    {
        get
        {
            bool interactable = IsInteractable();
            if (ForcedLook is SelectionState forced && !(interactable && (IsHovered || IsPressed || HasFocus)))
            {
                return forced;
            }

            if (!interactable)
            {
                return SelectionState.Disabled;
            }

            if (IsPressed && IsHovered)
            {
                return SelectionState.Pressed;
            }

            return IsHovered || HasFocus ? SelectionState.Hovered : SelectionState.Normal;
        }
    }

    /// <summary>True when the widget reacts: <see cref="Interactable"/>, enabled, and allowed by the canvas
    /// groups above it (as of the last layout pass).</summary>
    public bool IsInteractable() => Interactable && _groupsAllow && IsActiveAndEnabled;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsHovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsHovered = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsPressed = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    /// <summary>Enter or Space on the focused widget.</summary>
    protected internal virtual void OnSubmit()
    {
    }

    /// <summary>An arrow key on the focused widget: +1 right or up, -1 left or down.</summary>
    protected internal virtual void OnMoveKey(int step)
    {
    }

    protected override void Awake()
    {
        base.Awake();
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        ApplyLook(SelectionState.Normal);
    }

    /// <summary>Called by the layout pass each frame with what the canvas groups above allow.</summary>
    internal void Refresh(bool groupsAllow)
    {
        _groupsAllow = groupsAllow;
        ApplyLook(CurrentLook);
    }

    private void ApplyLook(SelectionState look)
    {
        Graphic? target = TargetGraphic;
        if (target == null || target.IsDestroyed)
        {
            return;
        }

        target._tint = Looks.For(look);
        if (target is Image image)
        {
            image.OverrideSprite = look switch
            {
                SelectionState.Hovered => HoveredSprite,
                SelectionState.Pressed => PressedSprite,
                SelectionState.Disabled => DisabledSprite,
                _ => null,
            };
        }
    }
}
