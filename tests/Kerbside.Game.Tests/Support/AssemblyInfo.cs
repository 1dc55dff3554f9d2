// The game keeps process-wide values (the level index, the level-state flags, the steering mode); tests that start
// the game therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
