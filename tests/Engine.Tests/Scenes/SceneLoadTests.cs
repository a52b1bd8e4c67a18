/*
 * Checks when a scene load takes effect and which objects outlive it. Each test starts a
 * HeadlessHost, takes a fresh log from Recorder.NewLog, registers scenes as builder delegates,
 * then drives loads with LoadScene and frames with host.Step. Recorders write "name:Event" lines
 * into the log, so the order of lines is the order of engine callbacks. A load asked for outside a
 * frame runs at once, while one asked for during a frame or another load waits for the end of a
 * frame.
 */
using Vajeh.Engine.Tests.Support;

namespace Vajeh.Engine.Tests.Scenes;

public sealed class SceneLoadTests
{
    /// <summary>
    /// Runs once with the builder marking the root object and once with the mark made from Awake
    /// through the child, so both the moment and the target of the call vary while the expected log
    /// stays the same.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_object_kept_with_DontDestroyOnLoad_survives_a_scene_load_with_its_children(bool keptByTheBuilder)
    {
        using var host = new HeadlessHost();
        var log = Recorder.NewLog();
        Recorder keeper = null!;
        Marker kid = null!;
        SceneManager.RegisterScene("First", () =>
        {
            keeper = new GameObject("Keeper").AddComponent<Recorder>();
            kid = GameObject.Create("Kid", keeper.transform).AddComponent<Marker>();
            if (keptByTheBuilder)
            {
                Object.DontDestroyOnLoad(keeper.gameObject);
            }
            else
            {
                // The hook is set after AddComponent and still runs, because Awake waits until the
                // builder has returned. It passes a component of the child, not the root, yet
                // Keeper itself has to survive the load.
                keeper.onAwake = () => Object.DontDestroyOnLoad(kid);
            }
            new GameObject("Temp").AddComponent<Recorder>();
        });
        SceneManager.RegisterScene("Second", () => new GameObject("Next").AddComponent<Recorder>());

        SceneManager.LoadScene("First");
        host.Step();
        // Temp logs into the same list, so its lines are filtered out here.
        Assert.Equal(new[] { "Keeper:Awake", "Keeper:OnEnable", "Keeper:Start", "Keeper:Update" }, log.Where(l => l.StartsWith("Keeper:", StringComparison.Ordinal)));
        log.Clear();
        SceneManager.LoadScene("Second");
        host.Step();

        // The old scene is torn down before the new one is built, and Next gets its Start inside
        // LoadScene, before Step. Keeper shows only an Update: being carried over repeats neither
        // Awake nor OnEnable.
        Assert.Equal(
            new[] { "Temp:OnDisable", "Temp:OnDestroy", "Next:Awake", "Next:OnEnable", "Next:Start", "Keeper:Update", "Next:Update" },
            log);
        Assert.True(keeper.IsAlive());
        // The search gives the very same child instance, so it was neither destroyed nor rebuilt.
        Assert.Same(kid, Object.FindObjectOfType<Marker>());
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_the_end_of_that_frame()
    {
        using var host = new HeadlessHost();
        var log = Recorder.NewLog();
        SceneManager.RegisterScene("First", () =>
        {
            var loader = new GameObject("Loader").AddComponent<Recorder>();
            loader.onUpdate = () =>
            {
                SceneManager.LoadScene("Second");
                // Noted right after LoadScene returns: the name is still First, which proves that
                // the call only queued the load.
                Recorder.Note("active: " + SceneManager.GetActiveScene().name);
            };
            new GameObject("Other").AddComponent<Recorder>();
        });
        SceneManager.RegisterScene("Second", () => new GameObject("Next").AddComponent<Recorder>());
        SceneManager.LoadScene("First");
        // First was loaded outside a frame, so its Awake, OnEnable and Start lines are already in
        // the log. Dropping them leaves just what the stepped frame does.
        log.Clear();

        host.Step();

        // Other still gets its Update after the load was asked for, since the frame is finished
        // first. Next reaches Start but has no Update, as its load comes after the updates of this
        // frame.
        Assert.Equal(
            new[]
            {
                "Loader:Update", "active: First", "Other:Update",
                "Loader:OnDisable", "Loader:OnDestroy", "Other:OnDisable", "Other:OnDestroy",
                "Next:Awake", "Next:OnEnable", "Next:Start",
            },
            log);
        Assert.Equal("Second", SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Awake runs before sceneLoaded is raised and Start after it, so the two cases ask for the
    /// next load on either side of that event.
    /// </summary>
    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    public void A_load_asked_for_while_a_scene_loads_waits_until_that_load_is_over(string phase)
    {
        using var host = new HeadlessHost();
        var log = Recorder.NewLog();
        SceneManager.RegisterScene("First", () =>
        {
            var loader = new GameObject("Loader").AddComponent<Recorder>();
            if (phase == "Awake")
            {
                loader.onAwake = () => SceneManager.LoadScene("Second");
            }
            else
            {
                loader.onStart = () => SceneManager.LoadScene("Second");
            }
        });
        SceneManager.RegisterScene("Second", () => new GameObject("Next").AddComponent<Recorder>());
        SceneManager.sceneLoaded += scene => Recorder.Note("sceneLoaded:" + scene.name);

        SceneManager.LoadScene("First");
        Assert.Equal("First", SceneManager.GetActiveScene().name);
        // No Next line appears even though Second was asked for during this load, and Start
        // follows the sceneLoaded event.
        Assert.Equal(new[] { "Loader:Awake", "Loader:OnEnable", "sceneLoaded:First", "Loader:Start" }, log);
        host.Step();

        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.Equal(new[] { "sceneLoaded:First", "sceneLoaded:Second" }, log.Where(l => l.StartsWith("sceneLoaded:", StringComparison.Ordinal)));
        // Everything up to the first line of Next is skipped. The list ends at Start without an
        // Update, so the waiting load ran after the updates of the stepped frame.
        Assert.Equal(new[] { "Next:Awake", "Next:OnEnable", "sceneLoaded:Second", "Next:Start" }, log.SkipWhile(l => !l.StartsWith("Next:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_scene_loaded_listener_that_throws_is_logged_and_the_scene_still_starts()
    {
        using var host = new HeadlessHost();
        // The debug history is shared, so it is emptied first; otherwise errors of earlier tests
        // would be counted by the Single check below.
        Debug.ClearHistory();
        var log = Recorder.NewLog();
        SceneManager.RegisterScene("First", () => new GameObject("A").AddComponent<Recorder>());
        SceneManager.sceneLoaded += _ => throw new InvalidOperationException("listener failure 5b0c");

        SceneManager.LoadScene("First");
        host.Step();

        // Start comes after the listener's exception, so the exception must be caught inside the
        // load and not reach LoadScene's caller.
        Assert.Equal(new[] { "A:Awake", "A:OnEnable", "A:Start", "A:Update" }, log);
        Assert.Single(Debug.Lines, l => l.level == LogLevel.Error && l.message.Contains("listener failure 5b0c", StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_changes_nothing()
    {
        using var host = new HeadlessHost();
        Debug.ClearHistory();
        var log = Recorder.NewLog();
        SceneManager.RegisterScene("First", () => new GameObject("Stayer").AddComponent<Recorder>());
        SceneManager.LoadScene("First");
        log.Clear();

        SceneManager.LoadScene("Nowhere");
        host.Step();

        Assert.Equal("First", SceneManager.GetActiveScene().name);
        // An Update alone means that First was not torn down: a failed lookup has to be noticed
        // before any object is disabled or destroyed.
        Assert.Equal(new[] { "Stayer:Update" }, log);
        var error = Assert.Single(Debug.Lines, l => l.level == LogLevel.Error);
        Assert.Contains("Nowhere", error.message, StringComparison.Ordinal);
    }
}
