// The host runs one MonoGame game and one engine host per process; tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
