// The game keeps its shared state in statics: one soak at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
