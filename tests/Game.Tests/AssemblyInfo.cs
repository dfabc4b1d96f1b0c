// The game's own state belongs to each run, but the online services' and the advertising library's stand-ins keep
// process-wide state, as the libraries they stand for do: each test starts them afresh and runs alone.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
