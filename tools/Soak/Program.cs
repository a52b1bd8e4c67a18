/*
 * Runs one soak from the command line: parses the flags, checks them, runs the chosen kill series
 * and turns the tally into an exit code. RandomKills and PerWriteKills share one GameProcess, one
 * data folder and one Tally, so the summary covers both. Codes 64 and 66 mean nothing was run, 1
 * means a fault was counted, 0 means none was.
 */
using System.Globalization;

namespace Vajeh.Soak;

/// <summary>
/// Kills the game's headless autoplay at random instants (and, with --per-write, before each of its writes in
/// turn), restarts it, and checks after every kill that nothing saved was lost, damaged, paid twice or torn.
/// </summary>
internal static class Program
{
    private const string Usage = "usage: soak [--kills N] [--per-write [--every N]] [--levels N] [--seed N] [--data-dir DIR] [--game vajeh.dll]";

    public static int Main(string[] args)
    {
        var options = SoakOptions.Parse(args);
        if (options.error != null)
        {
            Console.Error.WriteLine($"soak: {options.error}");
            Console.Error.WriteLine(Usage);
            return 64;
        }
        if (!File.Exists(options.game))
        {
            Console.Error.WriteLine($"soak: the game {options.game} is not built; run: dotnet build src/Game.Desktop -c Release");
            return 66;
        }
        // Must pass before a series is created, because both of them empty this folder.
        if (!DataFolders.Usable(options.dataDir))
        {
            Console.Error.WriteLine($"soak: {options.dataDir} holds files not made by the soak; give an empty or new folder");
            return 64;
        }
        var game = new GameProcess(options.game, options.levels);
        var tally = new Tally(Console.Out);
        string? note = null;
        if (options.kills > 0)
        {
            // The constructor already empties the data folder, before Run starts the game.
            new RandomKills(game, options.dataDir, new Random(options.seed), tally).Run(options.kills);
        }
        if (options.perWrite)
        {
            if (PerWriteKills.StraceInstalled())
            {
                // The shared tally already holds the random kills, so only the difference belongs
                // to this series: 40 before and 65 after give perwritekills=25.
                var before = tally.kills;
                new PerWriteKills(game, options.dataDir, tally, Console.Out).Run(options.every);
                note = string.Create(CultureInfo.InvariantCulture, $"perwritekills={tally.kills - before}");
            }
            else
            {
                Console.Error.WriteLine("soak: strace is not installed; the kills before each write are left out");
                note = "perwrite=skipped";
            }
        }
        Console.WriteLine(tally.Summary(note));
        if (tally.clean)
        {
            Directory.Delete(options.dataDir, recursive: true);
            return 0;
        }
        Console.WriteLine($"the data folder is kept for a look: {options.dataDir}");
        return 1;
    }
}
