using Velkorin.Engine;

namespace Pawbreak.PlayerState;

/// <summary>Saves the record at once when deactivated, the app closing or this component's scene unloading, and
/// waits for the write: the process may end right after.</summary>
public sealed class PlayerSaver : Component
{
    protected override void OnDisable()
    {
        Player.SaveAndFlush();
    }
}
