using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vajeh.Tests.Shared;

/// <summary>
/// Runs the test classes, and the tests of each class, in an order shuffled anew for every run, so that a test
/// that leans on another one's leftovers shows. The seed is printed; set VAJEH_TEST_SEED to repeat an order.
/// </summary>
public sealed class RandomOrder : ITestCaseOrderer, ITestCollectionOrderer
{
    public const string TypeName = "Vajeh.Tests.Shared.RandomOrder";

    private static readonly Lazy<int> Seed = new(() =>
    {
        var given = Environment.GetEnvironmentVariable("VAJEH_TEST_SEED");
        return int.TryParse(given, out var s) ? s : Environment.TickCount;
    });

    private static int _told;

    public RandomOrder(IMessageSink diagnostics)
    {
        // Said once per test run (the runner shows diagnostic messages: xunit.runner.json).
        if (System.Threading.Interlocked.Exchange(ref _told, 1) == 0)
        {
            diagnostics.OnMessage(new DiagnosticMessage($"tests in random order: VAJEH_TEST_SEED={Seed.Value}"));
        }
    }

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase
        => Shuffle(testCases.OrderBy(t => t.UniqueID, StringComparer.Ordinal), t => t.UniqueID);

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
        => Shuffle(testCollections.OrderBy(c => c.DisplayName, StringComparer.Ordinal), c => c.DisplayName);

    private static List<T> Shuffle<T>(IEnumerable<T> sorted, Func<T, string> key)
    {
        var list = sorted.ToList();
        // One stream per group, made from the seed and the group's first member, so the order repeats with the seed
        // whatever order xunit asks for the groups in.
        var first = list.Count > 0 ? key(list[0]) : "";
        var random = new System.Random(unchecked(Seed.Value ^ StableHash(first)));
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    private static int StableHash(string text)
    {
        var hash = 17;
        foreach (var c in text)
        {
            hash = unchecked((hash * 31) + c);
        }
        return hash;
    }
}
