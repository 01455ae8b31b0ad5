using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.Rendering;
using Velkorin.Engine.UI;

namespace Pawbreak.World.Interaction;

/// <summary>
/// How presses reach the world: the camera's ray caster registered with the interface (which also shows the
/// world's health bars through the main camera) and the pointer surface that turns presses into taps on
/// breakables.
/// </summary>
public static class WorldPointerSetup
{
    /// <summary>Wires the pointer into the world of <paramref name="host"/>.</summary>
    public static void Install(EngineHost host)
    {
        var raycaster = new CameraScreenRaycaster(host);
        ScreenRaycast.Default = raycaster;
        UiSystem? ui = host.GetSystem<UiSystem>();
        if (ui != null)
        {
            ui.WorldView ??= new MainCameraWorldView();
            ui.AddRaycaster(raycaster);
        }

        BuildPointerSurface();
    }

    /// <summary>A transparent element under every other widget, covering the world view: presses on it are cast
    /// into the world and land on the breakable under the pointer.</summary>
    public static PointerRaycasterEnemy BuildPointerSurface()
    {
        Canvas canvas = Ui.Canvas("World Pointer", sortOrder: -100);
        Image surface = Ui.Image("Surface", canvas.RectTransform, Color.Clear);
        surface.RectTransform.Stretch();
        return surface.GameObject.AddComponent<PointerRaycasterEnemy>();
    }
}
