namespace Velkorin.Engine;

/// <summary>Yield to wait <see cref="Seconds"/> of real time, whatever the time scale (a paused game still
/// counts down). Reusable.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; set; }
}
