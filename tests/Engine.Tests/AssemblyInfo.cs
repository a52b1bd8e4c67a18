using Xunit;

// Every test runs the engine in a context of its own, so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false, MaxParallelThreads = 0)]
