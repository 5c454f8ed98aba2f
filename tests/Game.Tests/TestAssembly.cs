// The game's controllers are singletons (static Instance fields), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
