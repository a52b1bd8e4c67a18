/*
 * Builds small hierarchies in a headless host and checks how components are found on an object or
 * up its parents, and how children change places. Lookups report a missing component as null, and
 * a destroyed one stays findable until the host steps.
 */
using Vajeh.Engine.Tests.Support;

namespace Vajeh.Engine.Tests.Hierarchy;

public sealed class ComponentLookupTests
{
    [Fact]
    public void TryGetComponent_finds_a_live_component_and_reports_none_once_it_is_destroyed()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Holder");
        var marker = go.AddComponent<Marker>();

        Assert.True(go.TryGetComponent<Marker>(out var found));
        Assert.Same(marker, found);
        Assert.False(go.TryGetComponent<Runner>(out var missing));
        Assert.Null(missing);

        Object.Destroy(marker);
        // Destroy has been asked for but takes effect in the step below, so the marker is still
        // found.
        Assert.True(go.TryGetComponent<Marker>(out _));
        host.Step();

        Assert.False(go.TryGetComponent<Marker>(out var gone));
        Assert.Null(gone);
    }

    [Theory]
    [InlineData("Leaf", "Leaf")]
    [InlineData("Middle", "Middle")]
    [InlineData("Top", "Top")]
    [InlineData(null, null)]
    public void GetComponentInParent_looks_at_the_object_then_up_its_parents_to_the_nearest(string? carrier, string? expected)
    {
        using var host = new HeadlessHost();
        var top = new GameObject("Top");
        var middle = GameObject.Create("Middle", top.transform);
        var leaf = GameObject.Create("Leaf", middle.transform);
        var probe = leaf.AddComponent<Runner>();
        // The array runs from the leaf upwards, so "Middle" skips the leaf and marks Middle and
        // Top. A null carrier matches no name, which skips all three and leaves nothing to find.
        foreach (var go in new[] { leaf, middle, top }.SkipWhile(g => g.name != carrier))
        {
            // The carrier and every object above it get a marker; the nearest one must win.
            go.AddComponent<Marker>();
        }

        Assert.Equal(expected, leaf.GetComponentInParent<Marker>()?.gameObject.name);
        // The same search started from a component begins at that component's own object.
        Assert.Equal(expected, probe.GetComponentInParent<Marker>()?.gameObject.name);
    }

    [Fact]
    public void SetAsFirstSibling_and_SetAsLastSibling_move_a_child_to_either_end()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent").transform;
        var (a, b, c) = (GameObject.Create("A", parent).transform, GameObject.Create("B", parent).transform, GameObject.Create("C", parent).transform);

        c.SetAsFirstSibling();
        Assert.Equal(new[] { "C", "A", "B" }, parent.children.Select(t => t.gameObject.name));

        c.SetAsLastSibling();
        // From A, B, C again, moving A to the end gives B, C, A.
        a.SetAsLastSibling();
        Assert.Equal(new[] { "B", "C", "A" }, parent.children.Select(t => t.gameObject.name));
        // B was not moved itself, but its index follows from the moves of the others.
        Assert.Equal(0, b.GetSiblingIndex());
    }
}
