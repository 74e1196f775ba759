// The game keeps its shared state in statics, as its behaviours expect: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
