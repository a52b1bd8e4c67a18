/*
 * Specifies what Instantiate copies, shares or resets. BuildTemplate makes a card whose fields,
 * collections and events refer both to objects inside its own tree and to a table and a listener
 * outside it; each test copies that card and checks one side of the result. References into the
 * tree must move to the copy, references out of it must stay, and the template itself must remain
 * asleep and unchanged. A Recorder on the card shows when the copy wakes.
 */
using Vajeh.Engine.Tests.Support;

namespace Vajeh.Engine.Tests.Lifecycle;

public sealed class InstantiateTests
{
    /// <summary>The root component of the template: references into and out of its tree, collections and events.</summary>
    public sealed class Card : Behaviour
    {
        public Marker? face;
        public GameObject? back;
        public Marker? table;
        public List<Marker?> pieces = new();
        public Marker?[] slots = Array.Empty<Marker?>();
        /// <summary>
        /// The comparer is part of what must be copied: a later test writes "A" to the copy and
        /// reads it back as "a", which fails if the copy falls back to the default comparer.
        /// </summary>
        public Dictionary<string, int> scores = new(StringComparer.OrdinalIgnoreCase);
        public HashSet<int> seen = new();
        /// <summary>
        /// Two kinds of event with different rules: the listeners of a BoundEvent are carried over
        /// to the copy, while those of the plain C# event below are dropped.
        /// </summary>
        public BoundEvent clicked = new();
        public int clicks;

        public event Action? changed;

        /// <summary>
        /// An event can be compared with null only inside its own class, so the tests ask through
        /// this property.
        /// </summary>
        public bool hasChangedListeners => changed != null;

        public void Click() => clicks++;
    }

    /// <summary>Card (Card, Recorder) with children Face (Marker) and Back; the card also points at a table outside the tree.</summary>
    private static Card BuildTemplate(Marker table, Runner outsideListener)
    {
        var root = GameObject.CreateTemplate("Card");
        root.transform.localPosition = new Vector3(3, 4, 0);
        var card = root.AddComponent<Card>();
        root.AddComponent<Recorder>();
        card.face = GameObject.Create("Face", root.transform).AddComponent<Marker>();
        card.back = GameObject.Create("Back", root.transform);
        card.table = table;
        // Each collection holds one marker from inside the tree and one from outside, so a copy
        // that moves all references or none fails either way.
        card.pieces.AddRange(new[] { card.face, table });
        card.slots = new[] { card.face, table };
        card.scores["a"] = 1;
        card.seen.Add(1);
        // The first listener's target is the card itself and must be rebound to the copy; the
        // second belongs to an object outside and must stay as it is.
        card.clicked.AddListener(card.Click);
        card.clicked.AddListener(outsideListener.Count);
        card.changed += () => { };
        return card;
    }

    [Fact]
    public void A_template_is_never_woken_nor_found_and_its_copy_points_at_copies_inside_the_tree_only()
    {
        using var host = new HeadlessHost();
        var log = Recorder.NewLog();
        var table = new GameObject("Table").AddComponent<Marker>();
        var listener = new GameObject("Listener").AddComponent<Runner>();
        var original = BuildTemplate(table, listener);
        // The card carries a Recorder, so an Awake, Start or Update on the template during these
        // two frames would appear in the log.
        host.Step(2);
        Assert.Empty(log);
        // Even a search that includes inactive objects must pass over templates, which makes them
        // more hidden than a switched-off object.
        Assert.Null(Object.FindObjectOfType<Card>(includeInactive: true));
        Assert.False(original.gameObject.activeInHierarchy);

        var copy = Object.Instantiate(original);

        Assert.NotSame(original, copy);
        Assert.Same(copy, Object.FindObjectOfType<Card>());
        Assert.Equal(new[] { "Face", "Back" }, copy.transform.children.Select(c => c.gameObject.name));
        Assert.Same(copy.transform, copy.face!.transform.parent);
        Assert.Same(copy.transform, copy.back!.transform.parent);
        Assert.Same(table, copy.table);
        Assert.Equal(new[] { copy.face, table }, copy.pieces);
        Assert.Equal(new[] { copy.face, table }, copy.slots);
        // Checks the source after the copy: its array still holds its own face, so references were
        // replaced in a new array and not in place.
        Assert.Equal(new[] { original.face, table }, original.slots);
        Assert.Same(original.transform, original.face!.transform.parent);
    }

    [Fact]
    public void The_collections_of_a_copy_are_its_own()
    {
        using var host = new HeadlessHost();
        var original = BuildTemplate(new GameObject("Table").AddComponent<Marker>(), new GameObject("Listener").AddComponent<Runner>());
        var copy = Object.Instantiate(original);

        // Changes the copy through each collection in turn; the asserts then read the original,
        // where a shared collection would show the change.
        copy.pieces.Clear();
        copy.slots[0] = null;
        copy.scores["A"] = 2;
        copy.seen.Clear();

        Assert.Equal(2, original.pieces.Count);
        Assert.Same(original.face, original.slots[0]);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, original.scores);
        Assert.Equal(new[] { 1 }, original.seen);
        Assert.Equal(2, copy.scores["a"]);
    }

    [Fact]
    public void A_bound_event_of_a_copy_calls_the_copy_and_outside_listeners_while_plain_events_start_empty()
    {
        using var host = new HeadlessHost();
        var listener = new GameObject("Listener").AddComponent<Runner>();
        var original = BuildTemplate(new GameObject("Table").AddComponent<Marker>(), listener);
        var copy = Object.Instantiate(original);

        copy.clicked.Invoke();

        // One Invoke on the copy gives one click on the copy, none on the original and one call on
        // the outside listener, so Click was moved and not added a second time.
        Assert.Equal(1, copy.clicks);
        Assert.Equal(0, original.clicks);
        Assert.Equal(1, listener.calls);
        Assert.True(original.hasChangedListeners);
        Assert.False(copy.hasChangedListeners);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_copy_made_under_a_parent_keeps_its_local_place_and_wakes_with_the_parent(bool parentActive)
    {
        using var host = new HeadlessHost();
        var log = Recorder.NewLog();
        var original = BuildTemplate(new GameObject("Table").AddComponent<Marker>(), new GameObject("Listener").AddComponent<Runner>());
        var holder = new GameObject("Holder");
        // The holder is away from the origin so that local and world positions differ. The copy
        // must keep (3, 4, 0) relative to the holder, not in the world.
        holder.transform.position = new Vector3(100, 0, 0);
        holder.SetActive(parentActive);

        var copy = Object.Instantiate(original.gameObject, holder.transform);

        Assert.Same(holder.transform, copy.transform.parent);
        Assert.Equal(new Vector3(3, 4, 0), copy.transform.localPosition);
        Assert.Equal("Card(Clone)", copy.name);
        // Under an inactive parent the copy stays asleep until the holder is switched on. From
        // there both cases must give the same log, which is why the asserts below are shared.
        if (!parentActive)
        {
            Assert.Empty(log);
            holder.SetActive(true);
        }
        Assert.Equal(new[] { "Card(Clone):Awake", "Card(Clone):OnEnable" }, log);
        host.Step();
        Assert.Equal(new[] { "Card(Clone):Awake", "Card(Clone):OnEnable", "Card(Clone):Start", "Card(Clone):Update" }, log);
    }
}
