/*
 * Checks that the state behind static classes such as SceneManager, PlayerPrefs, Screen and Time
 * belongs to EngineContext.Current. A HeadlessHost puts its own context there and gives the
 * earlier one back when disposed, while the program's clock and log carry on inside it. Tasks and
 * threads started within a run see that run's context, and runs side by side stay apart.
 */
using System.Threading;
using System.Threading.Tasks;

namespace Vajeh.Engine.Tests.Hosting;

/// <summary>Each run holds its own world, clocks, input, screen, preferences and scenes; two runs never see each other.</summary>
public sealed class EngineContextTests
{
    [Fact]
    public async Task Two_runs_on_two_threads_keep_their_own_state()
    {
        using var bothStarted = new Barrier(2);
        string Run(int seed, int coins, int width)
        {
            using var host = new HeadlessHost(seed: seed);
            SceneManager.RegisterScene("own", () => new GameObject("object of " + seed));
            SceneManager.LoadScene("own");
            PlayerPrefs.SetInt("Mony", coins);
            Screen.SetSize(width, 100);
            Time.timeScale = seed;
            // Both runs have set their values before either steps; with shared state one would
            // have overwritten the other by now.
            bothStarted.SignalAndWait();
            host.Step(10 * seed);
            // Waiting again makes sure that both have finished stepping before either reads, so
            // frames leaking across would show in the counts of 10 and 20.
            bothStarted.SignalAndWait();
            var names = string.Join(",", SceneManager.GetActiveScene().rootObjects.Select(o => o.name));
            return $"{names} {PlayerPrefs.GetInt("Mony")} {Screen.width} {Time.frameCount} {Time.timeScale}";
        }

        var results = await Task.WhenAll(Task.Run(() => Run(1, 40, 300)), Task.Run(() => Run(2, 90, 700)));

        Assert.Equal(new[] { "object of 1 40 300 10 1", "object of 2 90 700 20 2" }, results);
    }

    [Fact]
    public void A_run_ends_by_giving_back_the_context_it_started_in()
    {
        var outer = EngineContext.Current;
        Clock.source = () => new DateTime(2026, 3, 1);
        Debug.Log("before the run");

        using (var host = new HeadlessHost())
        {
            Assert.NotSame(outer, EngineContext.Current);
            // The run keeps the program's settings: its clock and its log.
            Assert.Equal(new DateTime(2026, 3, 1), Clock.Now);
            Assert.True(Debug.Contains("before the run"));
            // The object and the scene belong to the run, so neither may be left once it ends.
            new GameObject("inside");
            SceneManager.RegisterScene("inner", () => { });
        }

        Assert.Same(outer, EngineContext.Current);
        Assert.Empty(SceneManager.GetActiveScene().rootObjects);
        // The outer context does not know the scene, and loading it logs an error instead of
        // throwing.
        SceneManager.LoadScene("inner");
        Assert.True(Debug.Contains("Scene 'inner' couldn't be loaded because it has not been registered."));
    }

    [Fact]
    public void A_host_without_a_data_folder_writes_into_a_temporary_folder_of_its_own_and_removes_it()
    {
        // This is the folder the program would use when started without arguments, which a test
        // run must stay out of.
        var player = DataFolder.Resolve(Array.Empty<string>(), Environment.GetEnvironmentVariable);
        string used;
        using (new HeadlessHost())
        {
            used = Application.persistentDataPath;
            // With a file in it the folder is not empty, so removing it has to take the contents
            // too.
            File.WriteAllText(Path.Combine(used, "RepeatedWordList.txt"), "written by a run");
            Assert.NotEqual(Path.GetFullPath(player), used);
            Assert.StartsWith(Path.GetFullPath(Path.GetTempPath()), used, StringComparison.Ordinal);
        }

        Assert.False(Directory.Exists(used));
    }

    [Fact]
    public async Task Work_started_inside_a_run_sees_that_run()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("LastLevel", 7);
        var fromWorker = await Task.Run(() => PlayerPrefs.GetInt("LastLevel"));
        var fromThread = 0;
        var thread = new Thread(() => fromThread = PlayerPrefs.GetInt("LastLevel"));
        thread.Start();
        // Join makes sure the thread has stored its result before it is read.
        thread.Join();

        Assert.Equal(7, fromWorker);
        Assert.Equal(7, fromThread);
    }
}
