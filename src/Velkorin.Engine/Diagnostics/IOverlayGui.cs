namespace Velkorin.Engine.Diagnostics;

/// <summary>Something that draws into the immediate-mode overlay each frame (register it with
/// <see cref="ImmediateOverlay.Register"/> while it should show).</summary>
public interface IOverlayGui
{
    void OnOverlayGui(ImmediateOverlay overlay);
}
