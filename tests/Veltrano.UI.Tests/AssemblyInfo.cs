// One engine host and one UI root at a time per process, so these tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
