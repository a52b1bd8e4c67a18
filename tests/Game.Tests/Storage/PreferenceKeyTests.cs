/*
 * Holds the names of stored preferences to written tables and keeps keys from being made
 * elsewhere. KeyClasses finds the key classes by reflection, FixedKeys reads their fields, and
 * FamilySamples calls their methods that build keys from parts. Fixed and Families are the tables
 * that the names are compared with. Another test reads the source files below RepositoryRoot,
 * finds preference calls with a regular expression and lets FirstArgument cut out the key. A fixed
 * key added without a row in the table fails the tests.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Content;
using Vajeh.Game.Economy;
using Vajeh.Game.Extras;
using Vajeh.Game.Online;
using Vajeh.Game.Platform;
using Vajeh.Game.Telemetry;
using Vajeh.Game.Tutorial;
using static Vajeh.Game.Board.LevelManager.TypeGame;

namespace Vajeh.Game.Tests.Storage;

/// <summary>
/// Every preference key is named once, in the key class of its subsystem, under the name saves already hold:
/// a key renamed by mistake would lose that part of every player's progress.
/// </summary>
public sealed partial class PreferenceKeyTests
{
    private static readonly Assembly Game = typeof(LevelKeys).Assembly;

    /// <summary>The stored name and default of every fixed key, as the saves of every earlier version know them.</summary>
    private static readonly (PrefKey key, string name, object defaultValue)[] Fixed =
    [
        (LevelKeys.FullLevel, "FullLevel", 0),
        (BoardKeys.ClickLetters, "click letters", 0),
        (BoardViewKeys.ShowTotrial, "ShowTotrial", 0),
        (BoardViewKeys.SugarLoaf, "sugarLoaf", 0),
        (BoardViewKeys.MaxSugarLoaf, "maxSugarLoaf", 5),
        (BoardViewKeys.SugarLoafFull, "SsWin_Sugarcone", 0),
        (EconomyKeys.Mony, "Mony", 250),
        (EconomyKeys.TypeSave, "TYPESAVE", 0),
        (EconomyKeys.LastDay, "LAST_DAY", 1),
        (EconomyKeys.LastDate, "LAST_DATE", 0),
        (SandboxBillingKeys.OrderCount, "SandboxOrderCount", ""),
        (SandboxBillingKeys.Answer, "SandboxAnswer", 0),
        (TutorialKeys.SugercanTutorial, "tutorial_SugercanTutorial", 0),
        (TutorialKeys.Welcome, "FirstOpen_welcom panel", 0),
        (OnlineKeys.BannerToggle, "bannerToggle", 0),
        (OnlineKeys.PosterImageUrl, "imageUrl", ""),
        (OnlineKeys.PosterClickUrl, "clickUrl", ""),
        (OnlineKeys.PosterDescription, "description", ""),
        (OnlineKeys.PosterType, "type", ""),
        (OnlineKeys.PosterVersion, "version", ""),
        (OnlineKeys.LevelBundleVersion, "downloadedLevelsDetail", 0),
        (OnlineKeys.ReferralUniqueId, "usiqueId_referral_code", ""),
        (OnlineKeys.ReferralCode, "referral_code", 0),
        (OnlineKeys.ReferralCodeUsed, "use_id", 0),
        (OnlineKeys.ReferralRewardUnpaid, "referral_reward_unpaid", 0),
        (OnlineKeys.CommentUserToken, "comment_userToken", ""),
        (AnalyticsKeys.First, "first", 0),
        (AnalyticsKeys.FirstAppMetrica, "first app metrica", 0),
        (AnalyticsKeys.InstallId, "install id", ""),
        (AnalyticsKeys.UserId, "Id", ""),
        (AnalyticsKeys.UserName, "Name", ""),
        (AnalyticsKeys.InstallTime, "installTime", "0"),
        (SettingsKeys.FullScreen, "full screen", 0),
        (SettingsKeys.BackgroundAudio, "background audio", 0),
        (SettingsKeys.SoundEffect, "Sound Effect", 0),
        (RatingKeys.RateActiver, "rate activer", 0),
    ];

    /// <summary>
    /// Each row pairs a name made by the code with the text already in saves. Odd spellings such as
    /// "Loce:" and "TypeGem:" are part of the stored name: with a corrected spelling the game would
    /// look under another key and find nothing. FoundFlagPrefix adds "/isFind:" to the level key,
    /// and FoundFlag adds the entry number, which gives "12_withQuestionGame/isFind:3".
    /// </summary>
    public static TheoryData<string, string> Families => new()
    {
        { LevelKeys.LastLevel(withQuestionGame).name, "LastLevelwithQuestionGame" },
        { LevelKeys.LastLevel(withOutQuestionGame).name, "LastLevelwithOutQuestionGame" },
        { LevelKeys.TargetLevelPack(withOutQuestionGame).name, "targetLevelPack_withOutQuestionGame" },
        { LevelKeys.TargetLevel(withQuestionGame).name, "targetLevel_withQuestionGame" },
        { LevelKeys.LevelKey(12, withQuestionGame), "12_withQuestionGame" },
        { LevelKeys.OldLevelFlag(1, 5, withQuestionGame).name, "Loce:1_5" },
        { LevelKeys.OldLevelFlag(1, 5, withOutQuestionGame).name, "TypeGem:withOutQuesTionGame=>Loce:1_5" },
        { BoardKeys.FoundFlag(BoardKeys.FoundFlagPrefix("12_withQuestionGame"), 3).name, "12_withQuestionGame/isFind:3" },
        { BoardViewKeys.Bought(BoardViewKeys.BlockKey(3, "12_withQuestionGame/isFind:"), 2).name, "id:3/12_withQuestionGame/isFind:/i:2" },
        { BoardViewKeys.PackAnnounced(2).name, "WinPanel2" },
        { EconomyKeys.FreeCoinPaid("کانال تلگرام").name, "کانال تلگرام" },
        { SandboxBillingKeys.Order(7).name, "SandboxOrder_7" },
        { TutorialKeys.ExplainLevel(3).name, "tutorial_ExplainLevel3" },
        { AnalyticsKeys.Session(0, 4).name, "P0L4session analytics" },
        { AnalyticsKeys.PlayCount(0, 4).name, "P0L4session analyticsnoftl" },
    };

    [Fact]
    public void Every_fixed_key_keeps_the_name_and_default_the_saves_know()
    {
        // A changed default matters as much as a changed name, since a save without the key reads
        // as the default. A key that is neither IntKey nor StringKey gives null here and fails the
        // comparison.
        Assert.All(Fixed, k =>
        {
            Assert.Equal(k.name, k.key.name);
            Assert.Equal(k.defaultValue, k.key switch
            {
                IntKey i => i.defaultValue,
                StringKey s => (object)s.defaultValue,
                _ => null,
            });
        });
        // The loop above sees only keys in the table. This line compares the table with what
        // reflection finds, so a field without a row fails as well as a row without a field.
        // Sorting makes the order of declaration irrelevant.
        Assert.Equal(Fixed.Select(k => k.name).Order(StringComparer.Ordinal), FixedKeys().Select(k => k.key.name).Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Families))]
    public void Keys_made_of_parts_keep_the_shape_the_saves_know(string made, string stored) => Assert.Equal(stored, made);

    [Fact]
    public void No_two_keys_share_a_name_and_no_two_key_classes_share_one()
    {
        // Fixed names and sampled family names go into one list, so a family that can produce the
        // name of a fixed key is caught too. The comparison is by exact characters, so names that
        // differ only in case count as different.
        var names = FixedKeys().Select(k => k.key.name).Concat(FamilySamples()).ToList();

        Assert.Empty(names.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key));
        // The source scan below recognises a key class by its file name alone, so two classes of
        // the same name could not be told apart there.
        Assert.Empty(KeyClasses().GroupBy(c => c.Name, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key));
    }

    [Fact]
    public void A_key_kept_outside_the_key_classes_is_one_of_theirs()
    {
        // Other classes may keep a key in a static field of their own, but it must be the same
        // object as in the key class. A new key with an equal name does not pass, because the
        // check is by reference.
        var owned = FixedKeys().Select(k => k.key).ToList();
        var outside = Game.GetTypes()
            .Where(t => !KeyClasses().Contains(t))
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => typeof(PrefKey).IsAssignableFrom(f.FieldType))
            .ToList();

        // Assert.All passes on an empty list, so without this line the test would prove nothing if
        // the search stopped finding fields.
        Assert.NotEmpty(outside);
        Assert.All(outside, f => Assert.True(owned.Any(k => ReferenceEquals(k, f.GetValue(null))), $"{f.DeclaringType!.Name}.{f.Name} is not a key of a key class"));
    }

    /// <summary>
    /// The code of src/ and tools/ spells no key: no string literal is the key of a preference call, and no key is
    /// made outside a key class.
    /// </summary>
    [Fact]
    public void No_key_is_spelled_outside_the_key_classes()
    {
        var root = RepositoryRoot();
        // Folders named obj and bin hold build output, not source to be checked.
        var files = new[] { "src", "tools" }
            .SelectMany(d => Directory.GetFiles(Path.Combine(root, d), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(part => part is "obj" or "bin"))
            .ToList();
        // This relies on each key class being in a file with the name of the class. The minimum of
        // 9 makes the test fail if reflection finds too few of them.
        var keyFiles = KeyClasses().Select(c => c.Name + ".cs").ToHashSet(StringComparer.Ordinal);
        Assert.True(keyFiles.Count >= 9, string.Join(", ", keyFiles));

        var found = new List<string>();
        foreach (var file in files)
        {
            var text = File.ReadAllText(file);
            // Calls are checked in every file, the key classes included.
            foreach (Match call in PreferenceCall().Matches(text))
            {
                // A quote anywhere in the first argument is enough, so a name put together from a
                // literal and a number is found as well.
                if (FirstArgument(text, call.Index + call.Length).Contains('"'))
                {
                    found.Add($"{Path.GetRelativePath(root, file)}: {call.Value}{FirstArgument(text, call.Index + call.Length)}");
                }
            }
            // Only a key class may construct an IntKey or StringKey, so its file is exempt from
            // this second search.
            if (!keyFiles.Contains(Path.GetFileName(file)))
            {
                found.AddRange(KeyMade().Matches(text).Select(m => $"{Path.GetRelativePath(root, file)}: {m.Value}"));
            }
        }

        Assert.Empty(found);
    }

    /// <summary>
    /// Tests the scan itself: a pattern that matches nothing would also leave the list of findings
    /// empty, and the test above would pass.
    /// </summary>
    [Fact]
    public void The_scan_finds_a_spelled_key()
    {
        const string code = """
            var a = PlayerPrefs.GetInt("Mony", 250);
            PlayerPrefs.store.SetStringNow("SandboxOrder_" + n, order);
            var c = PlayerPrefs.GetString(Sum(1, 2) + $"L{level}");
            var d = EconomyKeys.Mony.Get() + PlayerPrefs.GetInt(name, "x".Length);
            """;

        // The first three calls spell their key. In the last line GetInt(name, "x".Length) has a
        // quote only in its second argument, so it must not be reported, and
        // EconomyKeys.Mony.Get() is no preference call.
        var spelled = PreferenceCall().Matches(code).Select(m => FirstArgument(code, m.Index + m.Length)).Where(a => a.Contains('"')).ToList();

        Assert.Equal(new[] { "\"Mony\"", "\"SandboxOrder_\" + n", "Sum(1, 2) + $\"L{level}\"" }, spelled);
        Assert.Single(KeyMade().Matches("static readonly IntKey X = new IntKey(\"x\");"));
    }

    // The methods of PlayerPrefs and of a preference store whose first argument is a key.
    [GeneratedRegex(@"\b(?:PlayerPrefs|[A-Za-z_]*[sS]tore)\s*\.\s*(?:GetInt|GetString|SetInt|SetString|SetStringNow|HasKey|DeleteKey|TryGetInt|TryGetString)\s*\(")]
    private static partial Regex PreferenceCall();

    [GeneratedRegex(@"new\s+(?:IntKey|StringKey)\s*\(")]
    private static partial Regex KeyMade();

    /// <summary>The text of the call's first argument: up to the first comma or closing parenthesis outside brackets and strings.</summary>
    private static string FirstArgument(string text, int start)
    {
        // The caller passes the position just after the opening parenthesis, so depth 0 means the
        // level of the call's own arguments.
        var depth = 0;
        var inString = false;
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (inString)
            {
                // The character after a backslash is skipped, so an escaped quote does not end the
                // string.
                if (c == '\\')
                {
                    i++;
                }
                else if (c == '"')
                {
                    inString = false;
                }
                // Inside a string, commas and brackets are plain text; the braces of $"L{level}"
                // therefore leave the depth alone.
                continue;
            }
            switch (c)
            {
                case '"':
                    inString = true;
                    break;
                case '(' or '[' or '{':
                    depth++;
                    break;
                // A closing bracket first closes a nested one. In Sum(1, 2) + $"L{level}") the
                // comma is at depth 1 and is passed over, the next parenthesis brings the depth
                // back to 0, and only the last one ends the argument.
                case ')' or ']' or '}' when depth > 0:
                    depth--;
                    break;
                case ')' or ',' when depth == 0:
                    return text[start..i].Trim();
            }
        }
        // Reached when the text runs out before the argument ends; the rest of the text is
        // returned.
        return text[start..].Trim();
    }

    /// <summary>
    /// Reflection shows a static class as both abstract and sealed. It counts as a key class if it
    /// has at least one public static field or method whose type is PrefKey or derived from it, so
    /// a class that only builds keys from parts is included.
    /// </summary>
    private static List<Type> KeyClasses()
        => Game.GetTypes()
            .Where(t => t is { IsAbstract: true, IsSealed: true })
            .Where(t => t.GetMembers(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly).Any(m => m switch
            {
                FieldInfo f => typeof(PrefKey).IsAssignableFrom(f.FieldType),
                MethodInfo method => typeof(PrefKey).IsAssignableFrom(method.ReturnType),
                _ => false,
            }))
            .ToList();

    /// <summary>
    /// Reads the key objects themselves, not copies, which the comparison by reference needs.
    /// Reflection promises no order, so callers sort, group or search the list.
    /// </summary>
    private static List<(Type owner, PrefKey key)> FixedKeys()
        => KeyClasses()
            .SelectMany(c => c.GetFields(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(f => typeof(PrefKey).IsAssignableFrom(f.FieldType))
            .Select(f => (f.DeclaringType!, (PrefKey)f.GetValue(null)!))
            .ToList();

    /// <summary>The names every key family makes from the same few parts, so that two families or a family and a fixed key cannot meet.</summary>
    private static IEnumerable<string> FamilySamples()
    {
        // Methods that return a string, such as LevelKeys.LevelKey, only make a part of a key and
        // are left out. As this is an iterator, nothing here, the count check included, runs until
        // the caller goes through the result.
        var families = KeyClasses()
            .SelectMany(c => c.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(m => typeof(PrefKey).IsAssignableFrom(m.ReturnType))
            .ToList();
        // The minimum guards against a search that finds few or no families and so has no clashes
        // to show.
        Assert.True(families.Count >= 10, string.Join(", ", families.Select(m => m.Name)));
        foreach (var family in families)
        {
            // Builds every combination of sample arguments, starting from one empty list and
            // extending each list so far by each value of the next parameter. OldLevelFlag, with
            // two numbers and a game type, gives 2 × 2 × 2 = 8 calls; a method without parameters
            // gives one.
            var samples = family.GetParameters().Select(p => Samples(p.ParameterType)).Aggregate(
                (IEnumerable<object[]>)[[]],
                (sofar, values) => sofar.SelectMany(s => values.Select(v => s.Append(v).ToArray())));
            foreach (var arguments in samples)
            {
                yield return ((PrefKey)family.Invoke(null, arguments)!).name;
            }
        }
    }

    /// <summary>
    /// Gives the sample values for one parameter type. Families get the same values on purpose,
    /// since equal parts are what would make two of them meet in one name.
    /// </summary>
    private static object[] Samples(Type type)
    {
        if (type == typeof(int))
        {
            return [0, 12];
        }
        if (type == typeof(LevelManager.TypeGame))
        {
            return [withQuestionGame, withOutQuestionGame];
        }
        // A family with a parameter of another type fails here until samples are added for it,
        // rather than going unchecked.
        Assert.Equal(typeof(string), type);
        // The text has the form FoundFlagPrefix makes, so the sampled found flags look like real
        // ones.
        return ["12_withQuestionGame/isFind:"];
    }

    /// <summary>
    /// Climbs from the folder of the test assembly to the first one that holds Vajeh.slnx. The
    /// tests therefore have to run from inside the source tree; above the top folder the parent is
    /// null and the assertion fails.
    /// </summary>
    private static string RepositoryRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Vajeh.slnx")))
        {
            root = root.Parent;
        }
        Assert.NotNull(root);
        return root.FullName;
    }
}
