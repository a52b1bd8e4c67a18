/*
 * Tests that instantiating a board of related component types points each copied field at the
 * copied tree, whichever type had its copy plan made first. Template builds a board whose Piece,
 * Pawn and Rook refer to markers on two children, and AssertPointsInto looks the markers up by
 * child name in any board and compares each field with them. One test varies which type is copied
 * first, and the other compares a first copy, a second copy and a copy of a copy.
 */
using Vajeh.Engine.Tests.Support;

namespace Vajeh.Engine.Tests.Lifecycle;

/// <summary>
/// Copies follow one plan per component type, made on the first copy; these are the cases a shared plan could get
/// wrong. Each case uses its own tag type, so its plans are made in that case, in its order.
/// </summary>
public sealed class CopyPlanTests
{
    /// <summary>
    /// The tags carry no data. Piece&lt;BaseFirst&gt; and Piece&lt;PawnFirst&gt; are different
    /// runtime types, so plans made under one tag cannot warm up another case. Reusing a tag in a
    /// new test would spoil that.
    /// </summary>
    public sealed class BaseFirst;

    public sealed class PawnFirst;

    public sealed class RookFirst;

    public sealed class Warm;

    public class Piece<TTag> : Behaviour
    {
        /// <summary>
        /// Private in the base class on purpose: reflection on a derived type does not list the
        /// private fields of its base, so a plan for Pawn or Rook has to visit Piece itself to copy
        /// this.
        /// </summary>
        private Marker? _home;
        public List<Marker> marks = new();

        public Marker? home
        {
            get => _home;
            set => _home = value;
        }
    }

    public sealed class Pawn<TTag> : Piece<TTag>
    {
        public Marker? target;
    }

    public sealed class Rook<TTag> : Piece<TTag>
    {
        public Marker[] slots = Array.Empty<Marker>();
        /// <summary>
        /// The references are the keys here, so copying has to replace keys too and the copy must
        /// be able to find them by their new identity.
        /// </summary>
        public Dictionary<Marker, string> labels = new();
    }

    /// <summary>Board (Piece, Pawn, Rook) with two children that carry a marker each; every field points into the tree.</summary>
    private static (Piece<T> piece, Pawn<T> pawn, Rook<T> rook) Template<T>()
    {
        // The three components hold deliberately different values in the fields they inherit, such
        // as home = a, b, a, so a mix-up between their plans shows up in the asserts.
        var board = GameObject.CreateTemplate("Board");
        var a = GameObject.Create("A", board.transform).AddComponent<Marker>();
        var b = GameObject.Create("B", board.transform).AddComponent<Marker>();
        var piece = board.AddComponent<Piece<T>>();
        piece.home = a;
        piece.marks.Add(b);
        var pawn = board.AddComponent<Pawn<T>>();
        pawn.home = b;
        pawn.marks.Add(a);
        pawn.target = a;
        var rook = board.AddComponent<Rook<T>>();
        rook.home = a;
        rook.marks.Add(a);
        rook.slots = new[] { b, a };
        rook.labels[b] = "b";
        return (piece, pawn, rook);
    }

    private static Marker Mark(Component within, string child) => within.transform.Find(child)!.GetComponent<Marker>()!;

    private static void AssertPointsInto<T>(GameObject board)
    {
        var piece = board.GetComponent<Piece<T>>()!;
        var pawn = board.GetComponent<Pawn<T>>()!;
        var rook = board.GetComponent<Rook<T>>()!;
        var (a, b) = (Mark(piece, "A"), Mark(piece, "B"));
        Assert.Same(a, piece.home);
        Assert.Equal(new[] { b }, piece.marks);
        Assert.Same(b, pawn.home);
        Assert.Equal(new[] { a }, pawn.marks);
        Assert.Same(a, pawn.target);
        Assert.Same(a, rook.home);
        Assert.Equal(new[] { a }, rook.marks);
        Assert.Equal(new[] { b, a }, rook.slots);
        // The lookup uses the marker of the board under test, so it throws if the copied
        // dictionary still holds the template's marker as its key.
        Assert.Equal("b", rook.labels[b]);
    }

    [Fact]
    public void Types_sharing_a_base_class_each_copy_their_own_fields_and_the_base_ones_whichever_is_copied_first()
    {
        using var host = new HeadlessHost();

        // Each call starts from a different member of the family: the base, then one derived type,
        // then the other. The board copied afterwards needs plans for all three.
        CopyAfter<BaseFirst>(alone => alone.AddComponent<Piece<BaseFirst>>());
        CopyAfter<PawnFirst>(alone => alone.AddComponent<Pawn<PawnFirst>>());
        CopyAfter<RookFirst>(alone => alone.AddComponent<Rook<RookFirst>>());
    }

    /// <summary>Copies one type of the family alone, then the whole board.</summary>
    private static void CopyAfter<T>(Func<GameObject, Piece<T>> addFirst)
    {
        var alone = GameObject.CreateTemplate("Alone");
        var lone = addFirst(alone);
        lone.home = GameObject.Create("A", alone.transform).AddComponent<Marker>();
        // Instantiating a component copies its whole object and returns the matching component of
        // the copy, so the child "A" can be found beneath it.
        var loneCopy = Object.Instantiate(lone);
        Assert.Same(Mark(loneCopy, "A"), loneCopy.home);
        var (piece, pawn, rook) = Template<T>();

        var copy = Object.Instantiate(piece.gameObject);

        AssertPointsInto<T>(copy);
        // The source is checked as well, since a copy that wrote into the template's own lists or
        // arrays would leave it pointing at the wrong markers.
        AssertPointsInto<T>(piece.gameObject);
        Assert.NotSame(pawn.marks, copy.GetComponent<Pawn<T>>()!.marks);
        Assert.NotSame(rook.slots, copy.GetComponent<Rook<T>>()!.slots);
    }

    [Fact]
    public void A_copy_made_after_the_plans_are_warm_is_the_same_as_the_first_and_so_is_a_copy_of_a_copy()
    {
        using var host = new HeadlessHost();
        var (piece, _, _) = Template<Warm>();

        // The first copy makes the plans for this tag and the second reuses them. The third takes
        // a copy as its source, so its references must move on from that copy's tree and not from
        // the template's.
        var cold = Object.Instantiate(piece.gameObject);
        var warm = Object.Instantiate(piece.gameObject);
        var ofCopy = Object.Instantiate(warm);

        foreach (var copy in new[] { cold, warm, ofCopy })
        {
            AssertPointsInto<Warm>(copy);
        }
        Assert.NotSame(cold.GetComponent<Rook<Warm>>()!.labels, warm.GetComponent<Rook<Warm>>()!.labels);
        Assert.NotSame(warm.GetComponent<Piece<Warm>>()!.marks, ofCopy.GetComponent<Piece<Warm>>()!.marks);
    }
}
