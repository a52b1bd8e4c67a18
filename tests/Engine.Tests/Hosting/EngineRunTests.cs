/*
 * Checks that a preference store handed to a run after it has begun takes over: later reads and
 * writes go to that store, and the end of the run disposes it exactly once. A wrapper around the
 * in-memory store counts the disposals.
 */
namespace Vajeh.Engine.Tests.Hosting;

/// <summary>A program may open its store while its window opens and hand it to the run afterwards.</summary>
public sealed class EngineRunTests
{
    [Fact]
    public void A_store_handed_in_later_is_the_one_read_written_and_closed()
    {
        var opened = new CountingStore();
        opened.SetInt("Mony", 40);

        using (var run = new EngineRun())
        {
            // Written before the hand-over, so it goes to the store the run began with; the later
            // HasKey check shows that it is not carried across.
            PlayerPrefs.SetInt("early", 1);
            run.UseStore(opened);

            Assert.Equal(40, PlayerPrefs.GetInt("Mony"));
            PlayerPrefs.SetInt("LastLevel", 3);
            Assert.False(opened.HasKey("early"));
        }

        // The run has ended here, but the wrapper's Dispose only counts, so its values can still
        // be read.
        Assert.True(opened.TryGetInt("LastLevel", out var level) && level == 3);
        Assert.Equal(1, opened.disposed);
        Assert.NotSame(opened, PlayerPrefs.store);
    }

    private sealed class CountingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        public int disposed;

        public bool TryGetInt(string key, out int value) => _inner.TryGetInt(key, out value);

        public bool TryGetString(string key, out string value) => _inner.TryGetString(key, out value);

        public void SetInt(string key, int value) => _inner.SetInt(key, value);

        public void SetString(string key, string value) => _inner.SetString(key, value);

        public bool HasKey(string key) => _inner.HasKey(key);

        public void DeleteKey(string key) => _inner.DeleteKey(key);

        public void DeleteAll() => _inner.DeleteAll();

        public void Dispose() => disposed++;
    }
}
