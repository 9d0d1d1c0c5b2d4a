// Every run starts an engine host, and only one may exist at a time in a process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
