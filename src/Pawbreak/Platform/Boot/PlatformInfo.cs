using Velkorin.Engine;

namespace Pawbreak.Platform.Boot;

/// <summary>
/// Marks a build as a touch build: placed in the first scene of such builds, it sets <see cref="IS_MOBILE"/> on
/// creation and lives for the rest of the run. Touch-only behaviour (drag look, the floating stick) tests the flag.
/// </summary>
public sealed class PlatformInfo : Component
{
    /// <summary>True once a <see cref="PlatformInfo"/> was created; it never turns back.</summary>
    public static bool IS_MOBILE;

    protected override void Awake()
    {
        IS_MOBILE = true;
        GameObject.KeepAcrossLoads();
    }

    static PlatformInfo() => GameStatics.Register(static () => IS_MOBILE = false);
}
