// Game tests share the engine's current host and the game's statics (the player record, static events), so they
// must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
