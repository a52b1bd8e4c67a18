/*
 * Checks the geometry of parented transforms, the guard against loops in the hierarchy, and how
 * being active passes down from parents. The expected positions follow from one order: a local
 * point is scaled, then rotated, then moved by its parent. Each test builds its own objects in a
 * headless host.
 */
using Vajeh.Engine.Tests.Support;

namespace Vajeh.Engine.Tests.Hierarchy;

public sealed class TransformTests
{
    /// <summary>
    /// Rotation and scale leave float rounding errors, so points count as equal when less than
    /// 0.0001 apart.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Keeping the world position gives local (14 - 10) / 2 = 2 and (26 - 20) / 2 = 3. Keeping the
    /// local one gives world 10 + 2 * 14 = 38 and 20 + 2 * 26 = 72.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, 3f, 14f, 26f)]
    [InlineData(false, 14f, 26f, 38f, 72f)]
    public void SetParent_keeps_the_world_or_the_local_position(bool worldPositionStays, float localX, float localY, float worldX, float worldY)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("Parent").transform;
        parent.position = new Vector3(10, 20, 0);
        parent.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("Child").transform;
        child.position = new Vector3(14, 26, 0);

        child.SetParent(parent, worldPositionStays);

        Assert.Same(parent, child.parent);
        AssertNear(new Vector3(localX, localY, 0), child.localPosition);
        AssertNear(new Vector3(worldX, worldY, 0), child.position);
    }

    [Fact]
    public void Points_convert_through_a_rotated_scaled_chain_and_back()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Root").transform;
        root.position = new Vector3(10, 20, 0);
        root.localScale = new Vector3(2, 2, 1);
        root.localRotationZ = 90f;
        var inner = GameObject.Create("Inner", root).transform;
        inner.localPosition = new Vector3(5, 0, 0);
        inner.localRotationZ = 30f;
        inner.localScale = new Vector3(1.5f, 1.5f, 1);

        // (1, 0) doubles to (2, 0), turns by 90 degrees to (0, 2) and moves to (10, 22).
        AssertNear(new Vector3(10, 22, 0), root.TransformPoint(new Vector3(1, 0, 0)));
        // In the same way the local (5, 0) becomes (10, 0), then (0, 10), then (10, 30).
        AssertNear(new Vector3(10, 30, 0), inner.position);
        // Going there and back in both orders checks the inner rotation and scale without working
        // out their values; the last point also has a depth.
        foreach (var point in new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(-3.5f, 7.25f, 2f) })
        {
            AssertNear(point, inner.InverseTransformPoint(inner.TransformPoint(point)));
            AssertNear(point, inner.TransformPoint(inner.InverseTransformPoint(point)));
        }
    }

    [Fact]
    public void A_transform_cannot_become_a_child_of_itself_or_of_its_descendant()
    {
        using var host = new HeadlessHost();
        var top = new GameObject("Top").transform;
        var middle = GameObject.Create("Middle", top).transform;
        var bottom = GameObject.Create("Bottom", middle).transform;

        // Either call would close a ring of parents, and a walk up to the root would not end.
        Assert.Throws<InvalidOperationException>(() => top.SetParent(bottom));
        Assert.Throws<InvalidOperationException>(() => middle.SetParent(middle));

        // A refused call must leave the tree as it was, on the parents' side and the children's.
        Assert.Null(top.parent);
        Assert.Same(top, middle.parent);
        Assert.Same(middle, bottom.parent);
        Assert.Equal(new[] { middle }, top.children);
    }

    [Fact]
    public void ActiveInHierarchy_follows_the_parents_and_moving_under_an_inactive_parent_disables()
    {
        using var host = new HeadlessHost();
        var log = Recorder.NewLog();
        var top = new GameObject("Top");
        var middle = GameObject.Create("Middle", top.transform);
        var bottom = GameObject.Create("Bottom", middle.transform);
        var shelf = new GameObject("Shelf");
        shelf.SetActive(false);
        bottom.AddComponent<Recorder>();

        top.SetActive(false);
        // Bottom's own flag stays true; it is inactive because an object above it is.
        Assert.True(bottom.activeSelf);
        Assert.False(middle.activeInHierarchy);
        Assert.False(bottom.activeInHierarchy);
        top.SetActive(true);
        Assert.True(bottom.activeInHierarchy);
        bottom.transform.SetParent(shelf.transform);
        Assert.False(bottom.activeInHierarchy);
        bottom.transform.SetParent(middle.transform);

        Assert.True(bottom.activeInHierarchy);
        // Awake comes once. After it each change of activeInHierarchy gives one call: added, Top
        // off, Top on, under Shelf, back under Middle.
        Assert.Equal(new[] { "Bottom:Awake", "Bottom:OnEnable", "Bottom:OnDisable", "Bottom:OnEnable", "Bottom:OnDisable", "Bottom:OnEnable" }, log);
    }
}
