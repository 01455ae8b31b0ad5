namespace Pawbreak.World.Interaction;

/// <summary>The ray caster the pointer helpers use unless one is given to them; the scene set-up installs the
/// camera-and-physics one.</summary>
public static class ScreenRaycast
{
    public static IScreenRaycaster? Default { get; set; }

    static ScreenRaycast() => GameStatics.Register(static () => Default = null);
}
