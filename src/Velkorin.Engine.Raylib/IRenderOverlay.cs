namespace Velkorin.Engine.Raylib;

/// <summary>Something drawn over the 3D picture with raylib's 2D calls (interface, text, debug panels), after every
/// camera has drawn. Overlays draw in the order they were added.</summary>
public interface IRenderOverlay
{
    /// <summary>Work off the window (into textures of the overlay's own), done before any camera draws, so it
    /// never waits for the window's picture.</summary>
    void Prepare(RaylibBackend backend, int width, int height)
    {
    }

    void Draw(RaylibBackend backend, int width, int height);
}
