// Game singletons are class-wide statics: game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
