using Pawbreak.PlayerState;

namespace Pawbreak.Eggs;

/// <summary>How far off the forced epic is: within N eggs, where N counts the hatch that forces it.</summary>
public static class EggPity
{
    /// <summary>Eggs within which an epic is sure to hatch, at least 1.</summary>
    public static int EggsToEpic(int counter) => Math.Max(1, Player.garantEpic - counter + 1);
}
