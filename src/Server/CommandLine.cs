/*
 * Turns the argument array into a command, its words and a flag table, then turns the flags into
 * server options. Parse checks only the form of the arguments: it accepts any flag name, as it
 * does not know which command allows which. ToOptions comes second and does the checking by
 * meaning, against the flag list its caller passes. Both report bad input as a FormatException
 * whose message names the problem.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;

namespace Vajeh.Server;

/// <summary>The program's arguments: an optional operator command with its words, and --flag value pairs.</summary>
public sealed class CommandLine
{
    public const string Usage = """
        usage: vajeh-server [--urls URL] (--data DIR | --db CONNECTION) [--public-url URL]
                            [--rate-limit N] [--rate-window SECONDS] [--max-form-bytes N] [--max-comment-chars N]
                            [--max-analytics-bytes N]
               vajeh-server publish-levels FILE        (--data DIR | --db CONNECTION)
               vajeh-server set-poster --image FILE --click URL [--type one|oneclick|always] [--description TEXT]
               vajeh-server set-poster --withdraw
               vajeh-server comments [--since 2026-12-01T00:00Z]
               vajeh-server analytics [--since 2026-12-01T00:00Z]
               vajeh-server stats
        """;

    /// <summary>
    /// Flags listed here take no value. A new switch must be added, or Parse would take the
    /// following argument as its value or fail when there is none.
    /// </summary>
    private static readonly HashSet<string> Switches = ["--withdraw"];

    private CommandLine(string? command, List<string> words, Dictionary<string, string> flags)
    {
        Command = command;
        Words = words;
        Flags = flags;
    }

    public string? Command { get; }

    public IReadOnlyList<string> Words { get; }

    public IReadOnlyDictionary<string, string> Flags { get; }

    public bool Has(string flag) => Flags.ContainsKey(flag);

    /// <summary>
    /// Null means the flag was not given; Parse never stores an empty value.
    /// </summary>
    public string? Get(string flag) => Flags.TryGetValue(flag, out var v) ? v : null;

    /// <exception cref="FormatException">A flag lacks its value, or is given twice.</exception>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        string? command = null;
        var words = new List<string>();
        // Ordinal keys make flags case-sensitive: "--Data" is a different key from "--data".
        var flags = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                string value;
                if (Switches.Contains(arg))
                {
                    // A placeholder that keeps switches in the same table; Has is enough to test
                    // for one.
                    value = "true";
                }
                else if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
                {
                    // A following flag is not taken as a value, so "--data --db X" stops here
                    // instead of using "--db" as the directory. An empty argument is refused too.
                    throw new FormatException($"{arg} needs a value");
                }
                else
                {
                    // Advances past the value, so the loop does not read it again as the command
                    // or a word.
                    value = args[++i];
                }

                if (!flags.TryAdd(arg, value))
                {
                    throw new FormatException($"{arg} is given twice");
                }
            }
            else if (command is null)
            {
                // The first argument that is neither a flag nor a flag's value is the command,
                // wherever it stands: "--data d stats" gives the command "stats".
                command = arg;
            }
            else
            {
                words.Add(arg);
            }
        }

        return new CommandLine(command, words, flags);
    }

    /// <summary>The server's options from the flags.</summary>
    /// <exception cref="FormatException">A flag is unknown or its value is not usable.</exception>
    public ServerOptions ToOptions(IReadOnlyCollection<string> allowed)
    {
        // Runs before any value is read, so a misspelt flag is reported rather than silently
        // leaving a default in force.
        foreach (var flag in Flags.Keys)
        {
            if (!allowed.Contains(flag))
            {
                throw new FormatException($"unknown flag {flag}");
            }
        }

        var options = new ServerOptions
        {
            DataDir = Get("--data"),
            Database = Get("--db"),
            PublicUrl = Get("--public-url"),
        };
        if (options.DataDir is null && options.Database is null)
        {
            throw new FormatException("--data DIR or --db CONNECTION is needed");
        }

        // From here on, an absent flag keeps the default that ServerOptions was created with.
        options.Urls = Get("--urls") ?? options.Urls;
        options.RatePermits = Positive("--rate-limit", options.RatePermits);
        options.RateWindow = TimeSpan.FromSeconds(Positive("--rate-window", (int)options.RateWindow.TotalSeconds));
        options.MaxFormBytes = Positive("--max-form-bytes", options.MaxFormBytes);
        options.MaxCommentChars = Positive("--max-comment-chars", options.MaxCommentChars);
        options.MaxAnalyticsBytes = Positive("--max-analytics-bytes", options.MaxAnalyticsBytes);
        return options;
    }

    /// <summary>
    /// Returns the fallback unchecked when the flag is absent; only a given value must be above
    /// zero.
    /// </summary>
    private int Positive(string flag, int fallback)
    {
        var text = Get(flag);
        if (text is null)
        {
            return fallback;
        }

        // NumberStyles.None admits digits only, so "+5", " 5" and "1,000" fail. So do "0" and
        // "3000000000", which overflows an int.
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new FormatException($"{flag} must be a positive whole number, not \"{text}\"");
    }
}
