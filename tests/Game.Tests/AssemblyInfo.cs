// The game keeps process-wide state in statics; each test starts a fresh "process" and runs alone.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
