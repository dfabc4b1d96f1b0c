// The game's own state belongs to each run, and the online services and the advertising library can each be
// given a run of their own, but the game's fixtures still start the process-wide ones afresh (and one test
// sets the process's time zone): each test runs alone.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
