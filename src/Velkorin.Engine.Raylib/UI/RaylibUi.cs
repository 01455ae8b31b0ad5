using Velkorin.Engine.Text;
using Velkorin.Engine.UI;

namespace Velkorin.Engine.Raylib.UI;

/// <summary>Sets the interface up for a window: the system with the mouse as its pointer, drawn over the 3D
/// picture by a <see cref="RaylibUiRenderer"/>.</summary>
public static class RaylibUi
{
    /// <summary>Adds a <see cref="UiSystem"/> to <paramref name="host"/> and its renderer to
    /// <paramref name="backend"/>'s overlays (drawn after every camera, in the order overlays were added).</summary>
    public static UiSystem Install(EngineHost host, RaylibBackend backend, TextEngine? text, out RaylibUiRenderer renderer)
    {
        UiSystem ui = host.GetSystem<UiSystem>() ?? host.AddSystem(new UiSystem(text));
        ui.Text ??= text;
        ui.Pointer ??= new RaylibPointer();
        renderer = new RaylibUiRenderer(ui);
        backend.AddOverlay(renderer);
        return ui;
    }
}
