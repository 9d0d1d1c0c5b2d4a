// The engine host is one per process at a time, so tests that create one run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
