// The game's shell is registered process-wide, so tests that start the game run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
