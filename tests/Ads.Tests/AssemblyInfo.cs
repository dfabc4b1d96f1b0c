// The advertising library is process-wide: one thread, one set of settings. Each test starts it afresh and runs alone.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
