using Velkorin.Engine;

namespace Pawbreak.PlayerState;

/// <summary>Runs the migration of old records once, at start, before its first frame; the scene loader waits for
/// its two flags before it loads the world.</summary>
public sealed class PlayerMigrator : Component
{
    protected override void Start()
    {
        Migrator.Run();
    }
}
