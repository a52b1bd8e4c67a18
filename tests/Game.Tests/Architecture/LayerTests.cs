/*
 * Applies the layer table in two ways: to type uses read from the compiled game, and to the using
 * lines of its sources. LayerRules makes both judgements, so they cannot disagree about what is
 * allowed. The same table is also applied to small planted types under a separate root, which
 * proves that a forbidden use is found and described correctly. Without those checks, a reader
 * that found nothing would let the game's tests pass.
 */
using Vajeh.Game.Autoplayer;
using Vajeh.Game.Board;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Architecture.Planted.Ads;
using Vajeh.Game.Tests.Architecture.Planted.Content;
using Vajeh.Game.Tests.Architecture.Planted.Economy;
using Vajeh.Game.Tests.Architecture.Planted.Platform;
using Vajeh.Game.Tests.Architecture.Planted.Shell;

namespace Vajeh.Game.Tests.Architecture;

/// <summary>The folders of src/Game are layers: each namespace uses only its own layer's module and the layers
/// below it, as the table in <see cref="Layers"/> (and docs/architecture.md) says.</summary>
public sealed class LayerTests
{
    private const string PlantedRoot = "Vajeh.Game.Tests.Architecture.Planted";

    private static readonly LayerRules Game = new("Vajeh.Game", Layers.Game);
    /// <summary>
    /// Same table, different root: "Scenes" here means the planted Scenes namespace, so the planted
    /// types are judged without touching the real ones.
    /// </summary>
    private static readonly LayerRules Planted = new(PlantedRoot, Layers.Game);

    [Fact]
    public void Every_type_of_the_game_sits_in_a_layer_and_uses_only_what_the_table_allows()
    {
        var assembly = typeof(LevelManager).Assembly;
        // Put in a list because it is searched twice and then judged, which would otherwise scan
        // the assembly again each time.
        var references = TypeReferences.In(assembly).ToList();

        // The reader sees the uses the table is about: a field, a call from a lambda, a call from an iterator.
        Assert.Contains(references, r => r.User == typeof(LevelManager) && r.Used == typeof(Monitor));
        // These two known uses must be present; if the reader returned nothing, the violation
        // check below would pass without having judged anything.
        Assert.Contains(references, r => r.User == typeof(Autoplay) && r.Used == typeof(WheelBuilder));

        var problems = Game.Unplaced(assembly.GetTypes()).Concat(Game.Violations(references)).ToList();
        Assert.True(problems.Count == 0, "Against the layers of docs/architecture.md:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// A using line that no code needs leaves no trace in the assembly, so the type-based test
    /// cannot see it. Reading the sources closes that gap.
    /// </summary>
    [Fact]
    public void Every_using_line_of_the_game_names_a_namespace_its_layer_may_use()
    {
        var problems = new List<string>();
        foreach (var file in GameSources())
        {
            var (space, used) = UsingLines.Of(File.ReadAllText(file), "Vajeh.Game");
            // Forbidden returns null for a permitted use, and OfType drops those nulls, leaving
            // only the reasons.
            foreach (var why in used.Select(u => Game.Forbidden(space, u)).OfType<string>())
                problems.Add($"{Path.GetRelativePath(RepositoryRoot(), file)}: {why}");
        }
        Assert.True(problems.Count == 0, "Using lines against the layers of docs/architecture.md:\n" + string.Join("\n", problems));
    }

    /// <summary>
    /// Every row reaches SceneBuilder by a different language construct. The lambda and iterator
    /// rows contain generated names with position numbers, so adding members to ByLambda or
    /// ByIterator can change the expected text. The use is still credited to the declaring type,
    /// not to the generated one.
    /// </summary>
    public static TheoryData<Type, string> PlantedUses => new()
    {
        { typeof(ByBaseType), "ByBaseType uses SceneBuilder in ByBaseType base type" },
        { typeof(ByField), "ByField uses SceneBuilder in ByField.builder" },
        { typeof(ByGenericSignature), "ByGenericSignature uses SceneBuilder in ByGenericSignature.Builders" },
        { typeof(ByCall), "ByCall uses SceneBuilder in ByCall.Run" },
        { typeof(ByLambda), "ByLambda uses SceneBuilder in <>c__DisplayClass0_0.<Later>b__0" },
        { typeof(ByIterator), "ByIterator uses SceneBuilder in <Counts>d__0.MoveNext" },
        { typeof(ByLocal), "ByLocal uses SceneBuilder in ByLocal.Any" },
    };

    [Theory]
    [MemberData(nameof(PlantedUses))]
    public void A_planted_use_of_a_layer_above_fails_naming_the_edge_and_the_types(Type planted, string use)
    {
        var violations = Planted.Violations(TypeReferences.Within(planted));

        var edge = $"{PlantedRoot}.Platform (platform) may not use {PlantedRoot}.Scenes in a layer above it (scenes): ";
        Assert.Contains(edge + use, violations);
        // Beyond the expected line, no violation may name another edge, another user or another
        // used type.
        Assert.All(violations, line => Assert.StartsWith(edge + planted.Name + " uses SceneBuilder in ", line));
    }

    [Fact]
    public void Namespaces_of_one_layer_stay_apart_unless_the_layer_is_one_module()
    {
        // Ads and Extras share the features layer, which is not one module, so equal rank is a
        // violation here.
        Assert.Equal(
            [$"{PlantedRoot}.Ads (features) may not use {PlantedRoot}.Extras in its own layer: AdBesideExtra uses Extra in AdBesideExtra.Show"],
            Planted.Violations(TypeReferences.Within(typeof(AdBesideExtra))));

        // Catalogue and Wallet use each other across Content and Economy, which is allowed because
        // the level core is one module.
        Assert.Empty(Planted.Violations(TypeReferences.Within(typeof(Catalogue)).Concat(TypeReferences.Within(typeof(Wallet)))));
        // A layer may skip levels on the way down: shell uses features directly below it and
        // platform at the very bottom.
        Assert.Empty(Planted.Violations(TypeReferences.Within(typeof(MenuOverPlatform))));
    }

    /// <summary>
    /// The cases are a use upwards, a using static whose type name must be cut off to get the
    /// namespace, an allowed use within the level core, and a namespace missing from the table.
    /// </summary>
    [Theory]
    [InlineData("using Vajeh.Game.Scenes;\nnamespace Vajeh.Game.Platform;", "Vajeh.Game.Platform (platform) may not use Vajeh.Game.Scenes in a layer above it (scenes)")]
    [InlineData("using static Vajeh.Game.Shell.MenuManager;\nnamespace Vajeh.Game.Board;", "Vajeh.Game.Board (level core) may not use Vajeh.Game.Shell in a layer above it (shell)")]
    [InlineData("using Vajeh.Game.Economy;\nnamespace Vajeh.Game.Board;", null)]
    [InlineData("using Vajeh.Game.Platform;\nnamespace Vajeh.Game.Unlisted;", "Vajeh.Game.Unlisted is in no layer (add its folder to the layer table)")]
    public void A_planted_using_line_is_judged_by_the_same_table(string source, string? expected)
    {
        var (space, used) = UsingLines.Of(source, "Vajeh.Game");

        Assert.Equal(expected, Game.Forbidden(space, Assert.Single(used)));
    }

    [Fact]
    public void A_type_outside_every_layer_is_named()
    {
        // Under this root the table expects names such as Vajeh.Game.Tests.Scenes, so LayerTests
        // has no place. LevelManager lies outside the root, so it is not judged and must not be
        // listed.
        Assert.Equal(
            ["Vajeh.Game.Tests.Architecture.LayerTests is in no layer (add its folder to the layer table)"],
            new LayerRules("Vajeh.Game.Tests", Layers.Game).Unplaced([typeof(LayerTests), typeof(LevelManager)]));
    }

    private static IEnumerable<string> GameSources()
    {
        // Separators on both sides match only a whole folder name, so a folder called "objects"
        // would still be checked.
        var obj = $"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}";
        var bin = $"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}";
        return Directory.GetFiles(Path.Combine(RepositoryRoot(), "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains(obj, StringComparison.Ordinal) && !f.Contains(bin, StringComparison.Ordinal));
    }

    private static string RepositoryRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder until a folder holds the solution file. Past the
        // drive's root the parent is null, and the assertion then fails instead of a wrong folder
        // being searched.
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Vajeh.slnx")))
            root = root.Parent;
        Assert.NotNull(root);
        return root.FullName;
    }
}
