/*
 * Tests JsonUtility on the small types nested at the end. Progress holds defaults that
 * ProgressJson spells out, along with members that must stay out of the JSON, and AllKinds gathers
 * fields of many types for the round trip. The tests go from exact output, through round trips and
 * partial input that leaves other fields alone, to bad input that must throw an ArgumentException
 * naming where the fault lies.
 */
namespace Vajeh.Engine.Tests.Storage;

public sealed class JsonUtilityTests
{
    /// <summary>
    /// Must match the defaults and the field order of Progress, so a change there needs one here.
    /// The inherited id comes first, Hard is written as its number 2, and a null note is written
    /// rather than left out.
    /// </summary>
    private const string ProgressJson =
        """{"id":1,"level":3,"name":"مینا","stats":{"total":0,"best":0},"words":[{"text":"سلام","found":true}],"ratio":0.1,"mode":2,"stars":[1,2],"note":null}""";

    /// <summary>
    /// Stored by number, counted from 0, so reordering the members would change the meaning of
    /// saved JSON.
    /// </summary>
    public enum Mode
    {
        Easy,
        Normal,
        Hard,
    }

    [Fact]
    public void Writes_public_fields_in_declaration_order_base_first_and_compact()
    {
        Assert.Equal(ProgressJson, JsonUtility.ToJson(new Progress()));
    }

    [Fact]
    public void Keeps_Persian_as_it_is_and_escapes_only_what_JSON_needs()
    {
        // Mixes characters that may stay, namely Persian letters, a zero-width non-joiner and an
        // emoji made of a surrogate pair, with ones JSON forbids unescaped in a string: quote,
        // backslash and control characters.
        var word = new Word { text = "نیم‌فاصله \"quoted\" \\ \n\t\u0001 😀" };

        var json = JsonUtility.ToJson(word);

        Assert.Equal("{\"text\":\"نیم‌فاصله \\\"quoted\\\" \\\\ \\n\\t\\u0001 😀\",\"found\":false}", json);
        Assert.Equal(word.text, JsonUtility.FromJson<Word>(json).text);
    }

    [Fact]
    public void Round_trips_every_supported_field_type()
    {
        // Values sit at the edges: the limits of long, fractions that lose digits when rounded,
        // and NaN and infinity, for which JSON has no number. The collections hold null and empty
        // items, which must not be merged or dropped.
        var original = new AllKinds
        {
            number = -7,
            big = long.MinValue,
            single = 0.1f,
            precise = 1.0 / 3.0,
            notANumber = double.NaN,
            infinite = float.NegativeInfinity,
            flag = true,
            text = "واژه",
            missing = null,
            mode = Mode.Normal,
            stats = new Stats { total = long.MaxValue, best = 2.5e-300 },
            word = new Word { text = "کلمه", found = true },
            grid = [[1, 2], [], [3]],
            words = [new Word { text = "یک" }, null, new Word { text = "دو", found = true }],
            names = ["الف", null, ""],
            modes = [Mode.Hard, Mode.Easy],
            emptyList = [],
            nullList = null,
        };

        var json = JsonUtility.ToJson(original);
        var copy = JsonUtility.FromJson<AllKinds>(json);

        // Comparing the two texts covers all written fields at once. The checks after it are still
        // needed, since a value lost or changed in the first ToJson would look the same in both
        // texts.
        Assert.Equal(json, JsonUtility.ToJson(copy));
        Assert.Equal(-7, copy.number);
        Assert.Equal(long.MinValue, copy.big);
        Assert.Equal(0.1f, copy.single);
        Assert.Equal(1.0 / 3.0, copy.precise);
        Assert.True(double.IsNaN(copy.notANumber));
        Assert.Equal(float.NegativeInfinity, copy.infinite);
        Assert.True(copy.flag);
        Assert.Equal("واژه", copy.text);
        Assert.Null(copy.missing);
        Assert.Equal(Mode.Normal, copy.mode);
        Assert.Equal(long.MaxValue, copy.stats.total);
        Assert.Equal(2.5e-300, copy.stats.best);
        Assert.Equal("کلمه", copy.word?.text);
        Assert.Equal(new[] { new[] { 1, 2 }, [], [3] }, copy.grid);
        Assert.Equal(new[] { "یک", null, "دو" }, copy.words!.Select(w => w?.text));
        Assert.Equal(new[] { "الف", null, "" }, copy.names);
        Assert.Equal(new[] { Mode.Hard, Mode.Easy }, copy.modes);
        Assert.NotNull(copy.emptyList);
        Assert.Empty(copy.emptyList);
        Assert.Null(copy.nullList);
    }

    [Fact]
    public void Missing_keys_keep_constructor_defaults_and_unknown_keys_are_ignored()
    {
        // Only level may be taken. The other keys name an unknown nested value, a property, a
        // private field, a NonSerialized field, a readonly field and a static field; each of those
        // members must keep its own value.
        var progress = JsonUtility.FromJson<Progress>("""{"zzz":{"a":[1,{"b":null}]},"level":9,"Bonus":99,"hidden":1,"transient":1,"fixedValue":1,"shared":1}""");

        Assert.Equal(9, progress.level);
        Assert.Equal(1, progress.id);
        Assert.Equal("مینا", progress.name);
        Assert.Equal("سلام", Assert.Single(progress.words).text);
        Assert.Equal(0.1f, progress.ratio);
        Assert.Equal(7, progress.Bonus);
        Assert.Equal(5, progress.Hidden);
        Assert.Equal(8, progress.transient);
        Assert.Equal(4, progress.fixedValue);
        Assert.Equal(9, Progress.shared);

        var pair = JsonUtility.FromJson<NoDefaultConstructor>("""{"b":"x"}""");
        // The JSON does not give a, and the result is 0, not the initializer's 5: a type without a
        // parameterless constructor does not keep its declared defaults.
        Assert.Equal(0, pair.a);
        Assert.Equal("x", pair.b);
    }

    [Fact]
    public void FromJsonOverwrite_sets_only_the_named_fields()
    {
        var progress = new Progress { level = 10, name = "old" };

        JsonUtility.FromJsonOverwrite("""{"name":"تازه","note":"n"}""", progress);

        // Still the caller's 10, neither reset to the default 3 nor cleared, because the object is
        // filled in place.
        Assert.Equal(10, progress.level);
        Assert.Equal("تازه", progress.name);
        Assert.Equal("n", progress.note);
    }

    /// <summary>
    /// The second value must appear in the message. Wrong kinds are reported with the path to the
    /// value, such as 'words[0].found'. No conversion is tried: 1.5 is not rounded, 3000000000
    /// exceeds the int limit of 2147483647, and the enum name "Hard" is refused since enums are
    /// read as numbers. Null is refused for stats because a struct cannot be null.
    /// </summary>
    [Theory]
    [InlineData("", "Malformed")]
    [InlineData("{", "Malformed")]
    [InlineData("""{"level":}""", "Malformed")]
    [InlineData("""{'level':3}""", "Malformed")]
    [InlineData("""{"level":3} extra""", "Malformed")]
    [InlineData("""{"level":"three"}""", "'level'")]
    [InlineData("""{"level":1.5}""", "'level'")]
    [InlineData("""{"level":3000000000}""", "'level'")]
    [InlineData("""{"mode":"Hard"}""", "'mode'")]
    [InlineData("""{"name":5}""", "'name'")]
    [InlineData("""{"words":{}}""", "'words'")]
    [InlineData("""{"words":[{"found":1}]}""", "'words[0].found'")]
    [InlineData("""{"stats":null}""", "'stats'")]
    [InlineData("""{"stats":{"total":"x"}}""", "'stats.total'")]
    [InlineData("""{"ratio":"fast"}""", "'ratio'")]
    [InlineData("[]", "the root")]
    [InlineData("null", "the root")]
    public void Malformed_JSON_or_a_value_of_the_wrong_kind_throws_ArgumentException(string json, string where)
    {
        // ThrowsAny also accepts types derived from ArgumentException.
        var error = Assert.ThrowsAny<ArgumentException>(() => JsonUtility.FromJson<Progress>(json));

        Assert.Contains(where, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A base class, so that the tests can see inherited fields written before those of Progress.
    /// </summary>
    public class Entity
    {
        public int id = 1;
    }

    /// <summary>
    /// Its serialized fields appear in declaration order in ProgressJson. The static, readonly,
    /// NonSerialized and private fields and the properties are there to be skipped.
    /// </summary>
    public sealed class Progress : Entity
    {
        public static int shared = 9;
        public readonly int fixedValue = 4;
        public int level = 3;
        public string name = "مینا";
        [NonSerialized]
        public int transient = 8;
        public Stats stats;
        private readonly int hidden = 5;
        public List<Word> words = [new Word { text = "سلام", found = true }];
        public float ratio = 0.1f;
        public Mode mode = Mode.Hard;
        public int[] stars = [1, 2];
        public string? note;

        public int Bonus { get; set; } = 7;

        /// <summary>
        /// Lets a test read the private field and see that the JSON key "hidden" did not reach it.
        /// </summary>
        public int Hidden => hidden;
    }

    public struct Stats
    {
        public long total;
        public double best;
    }

    public sealed class Word
    {
        public string text = "";
        public bool found;
    }

    public sealed class AllKinds
    {
        public int number;
        public long big;
        public float single;
        public double precise;
        public double notANumber;
        public float infinite;
        public bool flag;
        public string? text;
        /// <summary>
        /// Starts non-null, as nullList does, so a null in the copy can only come from the JSON,
        /// not from a key that was skipped.
        /// </summary>
        public string? missing = "set by the constructor";
        public Mode mode;
        public Stats stats;
        public Word? word;
        public int[][]? grid;
        public List<Word?>? words;
        public string?[]? names;
        public List<Mode>? modes;
        public List<int>? emptyList;
        public List<int>? nullList = [1];
    }

    public sealed class NoDefaultConstructor
    {
        public int a = 5;
        public string b;

        public NoDefaultConstructor(int a, string b)
        {
            this.a = a;
            this.b = b;
        }
    }
}
