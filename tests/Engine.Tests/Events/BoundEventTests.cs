/*
 * Checks BoundEvent and BoundEvent<int> or <string> as lists of listeners that Invoke calls in the
 * order they were added. Listeners note each call in a list or in a Runner's counter, which is
 * compared after the event is raised. A listener that throws, is removed or sits on a destroyed
 * component must not disturb the rest.
 */
using Vajeh.Engine.Tests.Support;

namespace Vajeh.Engine.Tests.Events;

public sealed class BoundEventTests
{
    [Fact]
    public void Listeners_run_in_the_order_they_were_added_and_a_removed_one_no_longer_runs()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var plain = new BoundEvent();
        var typed = new BoundEvent<int>();
        // Named functions, unlike the lambdas below, can be passed again to RemoveListener: two
        // delegates made from the same function and target compare equal.
        void First() => calls.Add("first");
        void Second() => calls.Add("second");
        void Typed(int n) => calls.Add($"typed {n}");
        plain.AddListener(First);
        plain.AddListener(Second);
        plain.AddListener(() => calls.Add("third"));
        typed.AddListener(Typed);
        typed.AddListener(n => calls.Add($"lambda {n}"));

        plain.Invoke();
        typed.Invoke(7);
        plain.RemoveListener(First);
        typed.RemoveListener(Typed);
        plain.Invoke();
        typed.Invoke(8);

        Assert.Equal(new[] { "first", "second", "third", "typed 7", "lambda 7", "second", "third", "lambda 8" }, calls);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost();
        Debug.ClearHistory();
        var received = new List<string>();
        var changed = new BoundEvent<string>();
        changed.AddListener(s => received.Add("before " + s));
        // The failing listener stands between two good ones, so the test shows both that earlier
        // calls count and that later ones still come.
        changed.AddListener(_ => throw new InvalidOperationException("listener failure 4d1e"));
        changed.AddListener(s => received.Add("after " + s));

        changed.Invoke("x");

        Assert.Equal(new[] { "before x", "after x" }, received);
        // The marked text picks out this failure, and Single also demands that it is logged once.
        Assert.Single(Debug.Lines, l => l.level == LogLevel.Error && l.message.Contains("listener failure 4d1e", StringComparison.Ordinal));
    }

    [Fact]
    public void A_listener_on_a_destroyed_component_is_skipped_once_the_destruction_took_effect()
    {
        using var host = new HeadlessHost();
        var doomed = new GameObject("Doomed").AddComponent<Runner>();
        var survivor = new GameObject("Survivor").AddComponent<Runner>();
        var clicked = new BoundEvent();
        // A delegate made from an instance method carries its component as the target, which ties
        // the listener to that component's life.
        clicked.AddListener(doomed.Count);
        clicked.AddListener(survivor.Count);

        // Destruction waits for the next step, so the first Invoke still reaches both and the
        // second just the survivor: 1 call against 2.
        Object.Destroy(doomed.gameObject);
        clicked.Invoke();
        host.Step();
        clicked.Invoke();

        Assert.Equal(1, doomed.calls);
        Assert.Equal(2, survivor.calls);
    }

    [Fact]
    public void RemoveAllListeners_silences_the_event_until_a_listener_is_added_again()
    {
        var calls = new List<string>();
        var plain = new BoundEvent();
        var typed = new BoundEvent<int>();
        plain.AddListener(() => calls.Add("a"));
        plain.AddListener(() => calls.Add("b"));
        typed.AddListener(n => calls.Add("n" + n));

        plain.RemoveAllListeners();
        typed.RemoveAllListeners();
        plain.Invoke();
        typed.Invoke(1);
        Assert.Empty(calls);

        // Clearing empties the event without closing it, and the old listeners do not come back.
        plain.AddListener(() => calls.Add("c"));
        plain.Invoke();
        Assert.Equal(new[] { "c" }, calls);
    }
}
