// The game's behaviours reach each other through static singletons, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
