namespace Velkorin.Engine;

/// <summary>Yield to wait <see cref="Seconds"/> of game time (scaled by the time scale). The routine resumes on
/// the first frame whose game time reaches the moment of the yield plus the wait. Reusable: the deadline is kept
/// by the routine, not here.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; set; }
}
