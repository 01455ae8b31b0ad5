using Velkorin.Engine;

namespace Pawbreak.Tests.Platform.Ads;

/// <summary>Runs a check after every frame's Update, for journals of what the screen showed when.</summary>
internal sealed class FrameWatch : Component
{
    public Action? Watch { get; set; }

    protected override void LateUpdate() => Watch?.Invoke();
}
