// Game statics are shared by every run in the process: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
