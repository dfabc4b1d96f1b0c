// Each test runs its own engine, and the engine that game code reaches is process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
