// Each stand-in and each test that uses the defaults runs as a process of its own: classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
