// The engine's world is static (like the game's managers), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
