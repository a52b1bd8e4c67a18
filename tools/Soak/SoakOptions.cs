/*
 * Holds the soak's settings, each with a default that Parse overwrites as it walks the arguments
 * from left to right. Text and Number take the value after a flag and move the shared index past
 * it. A bad flag or number is not thrown but kept in error, which Program.Main must check before
 * it uses the other settings.
 */
using System.Globalization;

namespace Vajeh.Soak;

/// <summary>The soak's flags.</summary>
internal sealed class SoakOptions
{
    public int kills { get; private set; } = 40;

    public bool perWrite { get; private set; }

    /// <summary>With --per-write: try every N-th kill point only.</summary>
    public int every { get; private set; } = 1;

    public int levels { get; private set; } = 2;

    /// <summary>
    /// Differs from run to run unless --seed is given, which fixes the sequence of random kill
    /// instants.
    /// </summary>
    public int seed { get; private set; } = Environment.TickCount;

    /// <summary>
    /// The process id keeps soaks running at the same time out of each other's folders.
    /// </summary>
    public string dataDir { get; private set; } = Path.Combine(Path.GetTempPath(), $"vajeh-soak-{Environment.ProcessId}");

    public string game { get; private set; } = DefaultGame();

    public string? error { get; private set; }

    public static SoakOptions Parse(string[] args)
    {
        var result = new SoakOptions();
        // Stops at the first error, so a later one cannot replace its message.
        for (var i = 0; i < args.Length && result.error == null; i++)
        {
            switch (args[i])
            {
                case "--kills":
                    // Zero is allowed and skips the random series, so --per-write can run alone.
                    result.kills = result.Number(args, ref i, 0);
                    break;
                case "--per-write":
                    result.perWrite = true;
                    break;
                case "--every":
                    // At least 1, because PerWriteKills.Run takes each index modulo this step; 3
                    // picks the points 0, 3, 6 and so on.
                    result.every = result.Number(args, ref i, 1);
                    break;
                case "--levels":
                    result.levels = result.Number(args, ref i, 1);
                    break;
                case "--seed":
                    result.seed = result.Number(args, ref i, 0);
                    break;
                case "--data-dir":
                    result.dataDir = Path.GetFullPath(result.Text(args, ref i));
                    break;
                case "--game":
                    result.game = Path.GetFullPath(result.Text(args, ref i));
                    break;
                default:
                    result.error = $"unknown flag {args[i]}";
                    break;
            }
        }
        return result;
    }

    /// <summary>The Release build of the game in the repository this tool was built in.</summary>
    private static string DefaultGame()
    {
        // Climbs from the tool's own output folder to the one holding the solution file; if none
        // is found, the bare name is looked up in the current directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vajeh.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Game.Desktop", "bin", "Release", "net10.0", "vajeh.dll");
            }
        }
        return "vajeh.dll";
    }

    private string Text(string[] args, ref int i)
    {
        if (i + 1 < args.Length)
        {
            // Steps onto the value, and the loop's own i++ then steps past it: with --game at 0, i
            // becomes 1 and then 2.
            return args[++i];
        }
        error = $"{args[i]} needs a value";
        return "";
    }

    private int Number(string[] args, ref int i, int least)
    {
        var flag = args[i];
        // NumberStyles.None takes digits only, so "-5", "+5" and "1,000" fail, as does a number
        // too large for an int.
        if (i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= least)
        {
            i++;
            return n;
        }
        error = $"{flag} needs a number of at least {least}";
        return least;
    }
}
