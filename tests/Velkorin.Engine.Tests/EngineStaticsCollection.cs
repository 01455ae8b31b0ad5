namespace Velkorin.Engine.Tests;

/// <summary>
/// Tests that set or listen to process-wide engine state (screen size, quality level, fog and sky, render counters,
/// the shared random source, the log, stored preferences) or build interfaces that read it: they run one at a
/// time, after the others, which run side by side, each with its own current host.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStaticsCollection
{
    public const string Name = "Engine statics";
}
