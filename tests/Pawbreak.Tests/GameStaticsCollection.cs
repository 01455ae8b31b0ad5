namespace Pawbreak.Tests;

/// <summary>
/// Tests that touch the game's class-wide state (the player record, the static events, the platform flag) or the
/// engine's: they run one at a time, after the rest, which run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
