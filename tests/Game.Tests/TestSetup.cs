// The game keeps static state (singletons, the current picture, claimed fingers), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
