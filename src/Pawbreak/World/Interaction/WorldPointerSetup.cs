using Pawbreak.World.Zones;
using Velkorin.Engine;
using Velkorin.Engine.UI;

namespace Pawbreak.World.Interaction;

/// <summary>
/// How presses reach the world: the camera's ray caster registered with the interface, which casts once a frame
/// where no widget covers the pointer and brings the pointer events to the breakables' own handlers (the
/// interface also shows the world's health bars through the main camera).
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
    }
}
