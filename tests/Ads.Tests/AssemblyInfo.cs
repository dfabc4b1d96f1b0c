// Each test loads a library of its own (its thread, settings and consent) and runs its own engine: classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
