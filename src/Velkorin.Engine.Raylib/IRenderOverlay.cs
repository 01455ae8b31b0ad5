namespace Velkorin.Engine.Raylib;

/// <summary>Something drawn over the 3D picture with raylib's 2D calls (interface, text, debug panels), after every
/// camera has drawn. Overlays draw in the order they were added.</summary>
public interface IRenderOverlay
{
    void Draw(RaylibBackend backend, int width, int height);
}
