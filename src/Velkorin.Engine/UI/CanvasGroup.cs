namespace Velkorin.Engine.UI;

/// <summary>
/// Settings shared by an element and everything below it: an alpha that fades the whole group, whether its
/// widgets react (<see cref="Interactable"/>) and whether its graphics can be hit by the pointer at all
/// (<see cref="BlocksRaycasts"/>; when false, presses go to what lies underneath).
/// </summary>
public sealed class CanvasGroup : UiBehaviour
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic in the group (0..1).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When true, the groups above this one do not apply below it.</summary>
    public bool IgnoreParentGroups { get; set; }
}
