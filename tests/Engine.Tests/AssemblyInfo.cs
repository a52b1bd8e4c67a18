using Xunit;

// Every test runs the engine in a context of its own, so test classes run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = false, MaxParallelThreads = 0)]
[assembly: TestCaseOrderer(Vajeh.Tests.Shared.RandomOrder.TypeName, "Vajeh.Engine.Tests")]
[assembly: TestCollectionOrderer(Vajeh.Tests.Shared.RandomOrder.TypeName, "Vajeh.Engine.Tests")]
