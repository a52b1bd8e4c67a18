using System.Reflection;

namespace Vajeh.Game.Tests.Platform;

/// <summary>
/// The game's banned-API list (src/Game/BannedSymbols.txt) names only members that exist. The analyzer passes over an
/// entry that names nothing, so a misspelt or mistyped entry (a constructor without its parameter list, say) would
/// quietly ban nothing while the build stays green.
/// </summary>
public sealed class BannedSymbolsTests
{
    private static readonly string[] Assemblies = ["System.Private.CoreLib", "System.Runtime", "System.Console"];

    [Fact]
    public void Every_entry_names_a_type_or_member_that_exists()
    {
        var entries = Entries();
        Assert.True(entries.Count >= 10, $"only {entries.Count} entries were read");

        var unknown = entries.Where(e => !Resolves(e)).ToList();

        Assert.True(unknown.Count == 0, "entries that name nothing: " + string.Join(", ", unknown));
    }

    [Theory]
    [InlineData("T:System.Random", true)]
    [InlineData("T:System.Randum", false)]
    [InlineData("P:System.DateTime.Now", true)]
    [InlineData("P:System.DateTime.Later", false)]
    [InlineData("M:System.IO.Path.GetTempPath", true)]
    [InlineData("M:System.IO.FileStream.#ctor", false)]
    [InlineData("M:System.IO.FileStream.#ctor(System.String,System.IO.FileMode)", true)]
    [InlineData("M:System.IO.FileStream.#ctor(System.String,System.IO.FileAccess)", false)]
    [InlineData("M:System.Environment.GetFolderPath(System.Environment.SpecialFolder)", true)]
    public void The_check_tells_a_real_entry_from_one_that_names_nothing(string entry, bool real)
    {
        Assert.Equal(real, Resolves(entry));
    }

    private static List<string> Entries()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Vajeh.slnx")))
        {
            root = root.Parent;
        }
        Assert.NotNull(root);
        return File.ReadAllLines(Path.Combine(root.FullName, "src", "Game", "BannedSymbols.txt"))
            .Select(l => l.Split("//")[0].Split(';')[0].Trim())
            .Where(l => l.Length > 0)
            .ToList();
    }

    /// <summary>Whether a documentation ID (T:, P:, M: — the kinds the list uses) names something in the runtime.</summary>
    private static bool Resolves(string entry)
    {
        var kind = entry[..2];
        var name = entry[2..];
        if (kind == "T:")
        {
            return FindType(name) != null;
        }
        var open = name.IndexOf('(', StringComparison.Ordinal);
        var path = open < 0 ? name : name[..open];
        var dot = path.LastIndexOf('.');
        var type = FindType(path[..dot]);
        var member = path[(dot + 1)..];
        if (type == null)
        {
            return false;
        }
        const BindingFlags All = BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance;
        if (kind == "P:")
        {
            return type.GetProperty(member, All) != null;
        }
        var parameters = open < 0 ? [] : name[(open + 1)..^1].Split(',').Select(FindType).ToArray();
        if (kind != "M:" || parameters.Any(p => p == null))
        {
            return false;
        }
        MethodBase[] candidates = member == "#ctor" ? type.GetConstructors() : type.GetMethods(All).Where(m => m.Name == member).ToArray();
        return candidates.Any(m => m.GetParameters().Select(p => p.ParameterType).SequenceEqual(parameters!));
    }

    private static Type? FindType(string name)
    {
        // A nested type's ID joins it to its outer type with a dot where reflection writes a plus.
        var dot = name.LastIndexOf('.');
        var nested = dot < 0 ? name : name[..dot] + "+" + name[(dot + 1)..];
        return Assemblies.SelectMany(a => new[] { $"{name}, {a}", $"{nested}, {a}" }).Select(n => Type.GetType(n)).FirstOrDefault(t => t != null);
    }
}
