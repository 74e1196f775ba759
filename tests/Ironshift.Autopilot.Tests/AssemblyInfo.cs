// The game keeps its shared state in statics: one level run at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
