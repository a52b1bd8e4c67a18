using Xunit;

// The engine keeps one world per process, so tests that drive it run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
