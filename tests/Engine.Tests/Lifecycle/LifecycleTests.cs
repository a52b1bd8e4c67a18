/*
 * Describes the life of a behaviour as a sequence of log lines: Awake and OnEnable, Start before
 * the first Update, then OnDisable and OnDestroy. The tests reach these steps by loading scenes,
 * switching objects or components, adding behaviours while a frame runs and throwing from
 * callbacks. Recorder writes each call to the current log, so NewLog has to come before the
 * objects whose first calls are to be seen.
 */
using Vajeh.Engine.Tests.Support;

namespace Vajeh.Engine.Tests.Lifecycle;

public sealed class LifecycleTests
{
    [Fact]
    public void A_scene_wakes_all_its_objects_before_starting_any_and_unloads_them_disable_first()
    {
        using var host = new HeadlessHost();
        var log = Recorder.NewLog();
        SceneManager.RegisterScene("Two", () =>
        {
            new GameObject("A").AddComponent<Recorder>();
            new GameObject("B").AddComponent<Recorder>();
        });
        SceneManager.RegisterScene("Empty", () => { });
        SceneManager.sceneLoaded += scene => Recorder.Note("sceneLoaded:" + scene.name);

        SceneManager.LoadScene("Two");
        host.Step();
        // No step follows this load, yet the expected log already ends with the unloading of A and
        // B and "sceneLoaded:Empty": called between frames, LoadScene does its work at once.
        SceneManager.LoadScene("Empty");

        Assert.Equal(
            new[]
            {
                "A:Awake", "A:OnEnable", "B:Awake", "B:OnEnable", "sceneLoaded:Two",
                "A:Start", "B:Start", "A:Update", "B:Update",
                "A:OnDisable", "A:OnDestroy", "B:OnDisable", "B:OnDestroy", "sceneLoaded:Empty",
            },
            log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_inactive_at_load_wakes_and_starts_on_its_first_activation_only(bool inactiveParent)
    {
        using var host = new HeadlessHost();
        var log = Recorder.NewLog();
        // The object that the test switches: the sleeper itself, or a box above it. A behaviour
        // must react in the same way to its own object and to a parent.
        GameObject switched = null!;
        SceneManager.RegisterScene("Main", () =>
        {
            var sleeper = new GameObject("Sleeper");
            sleeper.AddComponent<Recorder>();
            if (inactiveParent)
            {
                switched = new GameObject("Box");
                sleeper.transform.SetParent(switched.transform, false);
            }
            else
            {
                switched = sleeper;
            }
            // Switched off while the scene is still being built. Waking waits until the build is
            // finished, so the Recorder added a moment earlier has not woken and the log stays
            // empty.
            switched.SetActive(false);
        });
        SceneManager.LoadScene("Main");
        host.Step(2);
        Assert.Empty(log);

        switched.SetActive(true);
        Assert.Equal(new[] { "Sleeper:Awake", "Sleeper:OnEnable" }, log);
        host.Step();
        // The second activation brings only OnDisable and OnEnable. Awake and Start belong to the
        // first one and must not be repeated.
        switched.SetActive(false);
        switched.SetActive(true);
        host.Step();

        Assert.Equal(
            new[]
            {
                "Sleeper:Awake", "Sleeper:OnEnable", "Sleeper:Start", "Sleeper:Update",
                "Sleeper:OnDisable", "Sleeper:OnEnable", "Sleeper:Update",
            },
            log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Switching_a_behaviour_off_stops_its_updates_and_switching_it_on_only_enables_it_again(bool viaObject)
    {
        using var host = new HeadlessHost();
        var log = Recorder.NewLog();
        var recorder = new GameObject("R").AddComponent<Recorder>();
        // Two ways to switch the same behaviour, through its object or its own enabled flag; both
        // must produce the same log.
        void Switch(bool on)
        {
            if (viaObject)
            {
                recorder.gameObject.SetActive(on);
            }
            else
            {
                recorder.enabled = on;
            }
        }

        host.Step();
        Switch(false);
        // Two frames pass while it is off and must leave no line between OnDisable and OnEnable.
        host.Step(2);
        Switch(true);
        host.Step();

        Assert.Equal(new[] { "R:Awake", "R:OnEnable", "R:Start", "R:Update", "R:OnDisable", "R:OnEnable", "R:Update" }, log);
    }

    [Fact]
    public void A_behaviour_added_during_an_update_starts_on_the_next_frame_before_its_first_update()
    {
        using var host = new HeadlessHost();
        var log = Recorder.NewLog();
        var spawner = new GameObject("Spawner").AddComponent<Recorder>();
        host.Step();
        log.Clear();
        spawner.onUpdate = () =>
        {
            // Removes itself so that only one object is spawned over the two frames.
            spawner.onUpdate = null;
            new GameObject("Spawned").AddComponent<Recorder>();
        };

        host.Step(2);

        // The new behaviour wakes at once, inside the running Update, but gets neither Start nor
        // Update in that frame. In the next one its Start comes before all updates, even that of
        // the older Spawner.
        Assert.Equal(
            new[] { "Spawner:Update", "Spawned:Awake", "Spawned:OnEnable", "Spawned:Start", "Spawner:Update", "Spawned:Update" },
            log);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("Update")]
    public void An_exception_in_one_behaviour_is_logged_and_the_others_carry_on(string phase)
    {
        using var host = new HeadlessHost();
        Debug.ClearHistory();
        var log = Recorder.NewLog();
        // The odd ending makes the text easy to tell apart, so the count at the end takes in only
        // errors thrown by this test.
        var message = $"failure in {phase} 7f3a";
        SceneManager.RegisterScene("Main", () =>
        {
            // Faulty is created before Steady, so its exception comes first in each phase and
            // would stop Steady if it were not contained.
            var faulty = new GameObject("Faulty").AddComponent<Recorder>();
            void Fail() => throw new InvalidOperationException(message);
            switch (phase)
            {
                case "Awake":
                    // Setting the callback after AddComponent is early enough only because objects
                    // wake after the scene has been built. Outside a scene build, Awake would
                    // already have run.
                    faulty.onAwake = Fail;
                    break;
                case "Start":
                    faulty.onStart = Fail;
                    break;
                default:
                    faulty.onUpdate = Fail;
                    break;
            }
            new GameObject("Steady").AddComponent<Recorder>();
        });

        SceneManager.LoadScene("Main");
        host.Step(2);

        Assert.Equal(
            new[] { "Steady:Awake", "Steady:OnEnable", "Steady:Start", "Steady:Update", "Steady:Update" },
            log.Where(l => l.StartsWith("Steady:", StringComparison.Ordinal)));
        // Awake and Start run once and log one error. A throwing Update is called again on the
        // second frame, so two steps give two errors: a failure does not switch the behaviour off.
        Assert.Equal(
            phase == "Update" ? 2 : 1,
            Debug.Lines.Count(l => l.level == LogLevel.Error && l.message.Contains(message, StringComparison.Ordinal)));
    }
}
