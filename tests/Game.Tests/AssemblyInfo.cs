// Each test runs its own engine, and its own process of the online services and the advertising library
// (TestProcess): classes run side by side. What sets the process's time zone runs alone.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
