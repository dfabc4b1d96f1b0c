// Each test runs its own engine, and the engine that code reaches is the one of its own flow: classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
