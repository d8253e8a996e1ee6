// The game's singletons, touch events and shared flags are static: its tests must run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
