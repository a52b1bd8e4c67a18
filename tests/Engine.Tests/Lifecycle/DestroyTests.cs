/*
 * Covers when destroyed objects really go away and what can still be found until then. Destroy
 * only marks its target; the removal, with OnDisable and OnDestroy, happens at the end of a frame,
 * so the tests call it, step the host and then look at IsAlive, the search methods or the Recorder
 * log. Delayed destruction is measured by counting frames.
 */
using Vajeh.Engine.Tests.Support;

namespace Vajeh.Engine.Tests.Lifecycle;

public sealed class DestroyTests
{
    [Fact]
    public void Destroy_during_a_frame_takes_effect_at_the_end_of_that_frame()
    {
        using var host = new HeadlessHost();
        var log = Recorder.NewLog();
        var killer = new GameObject("Killer").AddComponent<Recorder>();
        var victim = new GameObject("Victim").AddComponent<Recorder>();
        host.Step();
        log.Clear();
        killer.onUpdate = () =>
        {
            // The callback removes itself so that the destruction is asked for once. Killer was
            // created first and updates first, which is why the log still shows Victim:Update
            // after the call.
            killer.onUpdate = null;
            Object.Destroy(victim.gameObject);
            Recorder.Note($"alive right after the call: {victim.IsAlive()} {victim.gameObject.IsAlive()}");
        };

        host.Step();
        Assert.False(victim.IsAlive());
        Assert.False(victim.gameObject.IsAlive());
        host.Step();

        Assert.Equal(
            new[]
            {
                "Killer:Update", "alive right after the call: True True", "Victim:Update",
                "Victim:OnDisable", "Victim:OnDestroy", "Killer:Update",
            },
            log);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_whole_subtree()
    {
        using var host = new HeadlessHost();
        var log = Recorder.NewLog();
        var parent = new GameObject("Parent");
        var child = GameObject.Create("Child", parent.transform);
        child.AddComponent<Recorder>();
        var grandchild = GameObject.Create("Grandchild", child.transform).AddComponent<Marker>();
        host.Step();
        log.Clear();

        Object.Destroy(parent);
        host.Step();

        Assert.False(child.IsAlive());
        Assert.False(grandchild.IsAlive());
        // Destroy was called between frames, so the child still gets the Update of the next frame
        // before it is removed. The grandchild carries a Marker, which writes nothing to the log.
        Assert.Equal(new[] { "Child:Update", "Child:OnDisable", "Child:OnDestroy" }, log);
        Assert.Null(Object.FindObjectOfType<Marker>(includeInactive: true));
    }

    /// <summary>
    /// The frame count is delay / (frameTime * timeScale): 0.5 / 0.1 = 5, 0.5 / 0.05 = 10 and 1 /
    /// (1/60) = 60. Sums of such float steps need not hit the delay exactly, yet the object must
    /// live through frame n - 1 and be gone after frame n.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1f, 0.5f, 5)]
    [InlineData(0.1f, 0.5f, 0.5f, 10)]
    [InlineData(1f / 60f, 1f, 1f, 60)]
    public void A_delayed_destroy_waits_for_the_delay_in_scaled_time(float frameTime, float timeScale, float delay, int frames)
    {
        using var host = new HeadlessHost(frameTime: frameTime);
        Time.timeScale = timeScale;
        var doomed = new GameObject("Doomed");

        Object.Destroy(doomed, delay);
        host.Step(frames - 1);
        Assert.True(doomed.IsAlive());
        host.Step();

        Assert.False(doomed.IsAlive());
    }

    [Fact]
    public void FindObjectOfType_skips_inactive_objects_unless_asked_and_never_returns_destroyed_ones()
    {
        using var host = new HeadlessHost();
        var hidden = new GameObject("Hidden").AddComponent<Marker>();
        hidden.gameObject.SetActive(false);
        var box = new GameObject("Box");
        var nested = GameObject.Create("Nested", box.transform).AddComponent<Marker>();
        box.SetActive(false);
        var shown = new GameObject("Shown").AddComponent<Marker>();

        Assert.Same(shown, Object.FindObjectOfType<Marker>());
        Assert.Same(hidden, Object.FindObjectOfType<Marker>(includeInactive: true));
        // The results come in the order the objects were created, with the nested one, inactive
        // only through its parent, in its place between the others.
        Assert.Equal(new[] { hidden, nested, shown }, Object.FindObjectsOfType<Marker>(includeInactive: true));

        // One call names only the component and the other the whole object. Until the step both
        // are merely marked, so the search still returns shown; afterwards its marker is gone but
        // its GameObject lives on.
        Object.Destroy(shown);
        Object.Destroy(hidden.gameObject);
        Assert.Same(shown, Object.FindObjectOfType<Marker>());
        host.Step();

        Assert.Null(Object.FindObjectOfType<Marker>());
        Assert.Same(nested, Object.FindObjectOfType<Marker>(includeInactive: true));
        Assert.True(shown.gameObject.IsAlive());
    }
}
