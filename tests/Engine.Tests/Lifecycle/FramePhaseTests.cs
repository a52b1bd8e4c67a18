/*
 * Fixes the order of the phases inside a single engine frame. The test prepares two scenes,
 * persistent and doomed objects, two endless coroutines and hooks for layout and drawing, so that
 * every phase leaves a line in the Recorder log. It then steps one frame and compares the log with
 * the Frame table.
 */
using Vajeh.Engine.Tests.Support;

namespace Vajeh.Engine.Tests.Lifecycle;

public sealed class FramePhaseTests
{
    /// <summary>What one frame records, phase by phase, in the order the phases must run.</summary>
    private static readonly (string phase, string line)[] Frame =
    {
        ("Start", "New:Start"),
        ("input (seen by Start)", "Space is down"),
        ("Update", "Doomed:Update"),
        ("Update", "Old:Update"),
        ("Update", "New:Update"),
        ("coroutines", "coroutine"),
        ("LateUpdate", "Old:LateUpdate"),
        ("LateUpdate", "New:LateUpdate"),
        ("destruction", "Doomed:OnDisable"),
        ("destruction", "Doomed:OnDestroy"),
        ("pending scene load", "build:Second"),
        ("pending scene load", "sceneLoaded:Second"),
        ("layout", "layout"),
        ("draw", "draw"),
        ("end-of-frame coroutines", "end of frame"),
    };

    [Fact]
    public void One_frame_runs_its_phases_in_order()
    {
        using var host = new HeadlessHost();
        Recorder old = null!;
        Recorder doomed = null!;
        SceneManager.RegisterScene("First", () =>
        {
            old = new GameObject("Old").AddComponent<Recorder>();
            doomed = new GameObject("Doomed").AddComponent<Recorder>();
            Object.DontDestroyOnLoad(old);
        });
        SceneManager.RegisterScene("Second", () => Recorder.Note("build:Second"));
        SceneManager.LoadScene("First");
        host.Step();
        // Started one step ahead: each coroutine yields before its first note, so by the recorded
        // frame both are already waiting and write exactly one line.
        old.StartCoroutine(EveryFrame("coroutine", null));
        old.StartCoroutine(EveryFrame("end of frame", new WaitForEndOfFrame()));
        host.Step();

        var fresh = new GameObject("New").AddComponent<Recorder>();
        // Old and New are kept across scene loads, so loading "Second" within the frame adds no
        // disable or destroy lines for them.
        Object.DontDestroyOnLoad(fresh);
        fresh.onStart = () =>
        {
            if (Engine.Input.GetKeyDown(KeyCode.Space))
            {
                Recorder.Note("Space is down");
            }
        };
        fresh.onLateUpdate = () => Recorder.Note("New:LateUpdate");
        old.onLateUpdate = () => Recorder.Note("Old:LateUpdate");
        // Both requests are made in the middle of Update but take effect later: Doomed goes after
        // LateUpdate, and the scene is built after that.
        old.onUpdate = () =>
        {
            Object.Destroy(doomed.gameObject);
            SceneManager.LoadScene("Second");
        };
        SceneManager.sceneLoaded += scene => Recorder.Note("sceneLoaded:" + scene.name);
        EngineLoop.layout += () => Recorder.Note("layout");
        host.draw = () => Recorder.Note("draw");
        host.KeyPress(KeyCode.Space);
        // The log is opened last, so Awake, OnEnable and everything else from the preparation stay
        // out of it.
        var log = Recorder.NewLog();

        host.Step();

        Assert.Equal(Frame.Select(row => row.line), log);
    }

    /// <summary>
    /// The wait picks the phase: null resumes with the ordinary coroutines after Update,
    /// WaitForEndOfFrame only after drawing.
    /// </summary>
    private static IEnumerator EveryFrame(string line, YieldInstruction? wait)
    {
        while (true)
        {
            yield return wait;
            Recorder.Note(line);
        }
    }
}
