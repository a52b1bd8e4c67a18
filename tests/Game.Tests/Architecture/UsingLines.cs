using System.Text.RegularExpressions;

namespace Vajeh.Game.Tests.Architecture;

/// <summary>The namespace a source file declares and the namespaces its using lines name. The compiler copies
/// constants into the code that reads them, so a use of a constant shows only here, not in the assembly.</summary>
public static partial class UsingLines
{
    /// <summary>The file's namespace and, for each using line under <paramref name="root"/>, the namespace one
    /// level below the root it reaches (<c>using static Vajeh.Game.Board.LevelManager;</c> reaches Vajeh.Game.Board).</summary>
    public static (string Namespace, List<string> Used) Of(string source, string root)
    {
        var space = Declared().Match(source);
        var used = new List<string>();
        foreach (Match line in Using().Matches(source))
        {
            var name = line.Groups["name"].Value;
            if (!name.StartsWith(root + ".", StringComparison.Ordinal))
                continue;
            used.Add(root + "." + name[(root.Length + 1)..].Split('.')[0]);
        }
        return (space.Success ? space.Groups["name"].Value : "", used);
    }

    [GeneratedRegex(@"^namespace (?<name>[\w.]+)", RegexOptions.Multiline)]
    private static partial Regex Declared();

    [GeneratedRegex(@"^(?:global )?using (?:static )?(?:\w+ = )?(?<name>[\w.]+);", RegexOptions.Multiline)]
    private static partial Regex Using();
}
