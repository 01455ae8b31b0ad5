// The game's state lives in statics (the player record, static events, the current engine host): one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
