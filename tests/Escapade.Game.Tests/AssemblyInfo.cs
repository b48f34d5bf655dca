// Game statics live in the one current world, so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
