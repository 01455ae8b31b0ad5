/*
 * Passes calls on to scene hooks and keeps no selected state of its own; Raycaster decides when
 * Select and Release run.
 */
using Velkorin.Engine;

namespace Pawbreak.World.Interaction;

/// <summary>Something the <see cref="Raycaster"/> can select under the pointer; it starts released.</summary>
public sealed class RaycasterObject : Component
{
    internal readonly Hook _onSelect = new();
    internal readonly Hook _onRelease = new();
    internal readonly Hook _onAction = new();

    public Hook OnSelectHook => _onSelect;

    public Hook OnReleaseHook => _onRelease;

    public Hook OnActionHook => _onAction;

    public void Select() => _onSelect.Invoke();

    public void Release() => _onRelease.Invoke();

    public void Action() => _onAction.Invoke();

    /// <summary>
    /// This release needs no earlier select, so listeners must accept an unpaired one.
    /// </summary>
    protected override void Start() => _onRelease.Invoke();
}
