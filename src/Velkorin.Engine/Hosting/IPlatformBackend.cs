namespace Velkorin.Engine.Hosting;

/// <summary>The window side of the frame loop (the desktop backend implements it; headless runs have none).</summary>
public interface IPlatformBackend : IDisposable
{
    /// <summary>True once the player closed the window.</summary>
    bool QuitRequested { get; }

    /// <summary>Wall time of the last frame from one <see cref="BeginFrame"/> to the next, in milliseconds.</summary>
    double LastFrameMilliseconds { get; }

    /// <summary>Polls the window's events and returns the real seconds since the previous frame.</summary>
    double BeginFrame();

    /// <summary>Draws the current state of the engine's objects.</summary>
    void Render(EngineHost host);

    /// <summary>Hands the frame over to be shown and polls the window's events. A window may show the frame once
    /// the next one has updated and starts to draw, so the GPU finishes it meanwhile.</summary>
    void EndFrame();

    /// <summary>Writes the frame just rendered as a PNG.</summary>
    void SaveScreenshot(string path);
}
