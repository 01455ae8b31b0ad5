using Velkorin.Engine;

namespace Pawbreak.Platform.Boot;

/// <summary>Runs its scene hook at start on touch builds (shows the on-screen stick, swaps hints).</summary>
public sealed class OnMobilePlatform : Component
{
    internal readonly Hook _onMobilePlatform = new();

    /// <summary>Invoked at start when <see cref="PlatformInfo.IS_MOBILE"/> holds.</summary>
    public Hook OnMobile => _onMobilePlatform;

    protected override void Start()
    {
        if (PlatformInfo.IS_MOBILE)
        {
            _onMobilePlatform.Invoke();
        }
    }
}
