using Velkorin.Engine;
using Velkorin.Engine.Hosting;
using Velkorin.Engine.Raylib;
using Velkorin.Engine.Raylib.UI;
using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Pawbreak.Platform.Boot;

/// <summary>Opens the desktop window for runs other than the game's own (the widget gallery), handing back only
/// the engine's interfaces, so screens and content never name the backend.</summary>
public static class DesktopWindow
{
    public static IPlatformBackend Open(int width, int height, string title, bool vsync) =>
        new RaylibBackend(new RaylibBackendOptions { Width = width, Height = height, VSync = vsync, Title = title });

    /// <summary>Adds the interface to <paramref name="host"/>, drawn over <paramref name="window"/>'s picture;
    /// returns what drawing it costs each frame.</summary>
    public static IUiDrawStats InstallInterface(EngineHost host, IPlatformBackend window, TextEngine? text)
    {
        if (window is not RaylibBackend backend)
        {
            throw new ArgumentException("The interface draws only over a window this class opened.", nameof(window));
        }

        RaylibUi.Install(host, backend, text, out RaylibUiRenderer renderer);
        return renderer;
    }
}
