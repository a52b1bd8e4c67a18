/*
 * Turns the program's argument array into one object of options, going through it once from left
 * to right. Parse owns the index and hands it by reference to the Read helpers, which move it onto
 * a flag's value only when they accept that argument as one. Problems are not thrown: the first is
 * kept as a message in error and parsing goes on, so a result with an error can still carry
 * values. Callers need to look at error before relying on the rest.
 */
using System.Globalization;

namespace Vajeh.Desktop;

/// <summary>The program's flags.</summary>
internal sealed class CommandLine
{
    public bool headless { get; private set; }

    /// <summary>
    /// Null when the flag is absent, but 0 when its number was unreadable, in which case error is
    /// set too.
    /// </summary>
    public int? autoplay { get; private set; }

    public bool hints { get; private set; }

    public bool bonus { get; private set; }

    public bool daily { get; private set; }

    public string? buy { get; private set; }

    /// <summary>
    /// Stays 0 without the flag, so an absent flag and an explicit 0 look the same here.
    /// </summary>
    public int frames { get; private set; }

    public string? screenshot { get; private set; }

    public int? level { get; private set; }

    public string? type { get; private set; }

    /// <summary>The analytics server that the game's analytics events are also sent to; null keeps them on this computer.</summary>
    public Uri? analyticsServer { get; private set; }

    /// <summary>The base address of every online service for this run (<c>--server URL</c>).</summary>
    public string? server { get; private set; }

    /// <summary>With --export-save: write the whole saved game to this file and exit.</summary>
    public string? exportSave { get; private set; }

    /// <summary>With --import-save: replace the saved game by this file's and exit.</summary>
    public string? importSave { get; private set; }

    /// <summary>With --verbose every log line is also shown on stderr, not only warnings and errors.</summary>
    public bool verbose { get; private set; }

    /// <summary>
    /// Null when parsing found no problem. Each assignment uses ??=, so later problems never
    /// replace the first message.
    /// </summary>
    public string? error { get; private set; }

    public IReadOnlyList<string> args { get; private set; } = Array.Empty<string>();

    /// <summary>
    /// Flags match exactly, including case, and may come in any order; when one is repeated, the
    /// last occurrence sets the value.
    /// </summary>
    public static CommandLine Parse(string[] args)
    {
        var result = new CommandLine { args = args };
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    result.headless = true;
                    break;
                case "--hints":
                    result.hints = true;
                    break;
                case "--bonus":
                    result.bonus = true;
                    break;
                case "--daily":
                    result.daily = true;
                    break;
                case "--verbose":
                    result.verbose = true;
                    break;
                case "--autoplay":
                    result.autoplay = result.ReadCount(args, ref i);
                    break;
                case "--buy":
                    result.buy = result.ReadChecked(args, ref i, key => Vajeh.Game.Economy.MarketProducts.Find(key) != null, "one of " + string.Join(", ", Vajeh.Game.Economy.MarketProducts.All.Select(p => p.key)));
                    break;
                case "--frames":
                    result.frames = result.ReadCount(args, ref i);
                    break;
                case "--level":
                    result.level = result.ReadCount(args, ref i);
                    break;
                case "--screenshot":
                    result.screenshot = result.ReadText(args, ref i);
                    break;
                case "--type":
                    result.type = result.ReadChecked(args, ref i, type => type is "withQuestionGame" or "withOutQuestionGame", "withQuestionGame or withOutQuestionGame");
                    break;
                case "--server":
                    result.server = result.ReadChecked(args, ref i, url => Vajeh.Game.Online.ServerSettings.BaseAddress(url).Length > 0, "an http or https address");
                    break;
                case "--data-dir":
                    // The value is read only to check it and step over it; without this the folder
                    // path would be reported as an unknown flag. It is not stored in the result.
                    result.ReadText(args, ref i);
                    break;
                case "--export-save":
                    result.exportSave = result.ReadText(args, ref i);
                    break;
                case "--import-save":
                    result.importSave = result.ReadText(args, ref i);
                    break;
                case "--analytics-url":
                    result.analyticsServer = result.ReadWebAddress(args, ref i);
                    break;
                default:
                    // The joined form --data-dir=PATH is one argument, so no case label can match
                    // it and its value is checked here without moving the index.
                    if (!args[i].StartsWith("--data-dir=", StringComparison.Ordinal))
                    {
                        // An argument that a helper refused also arrives here: "--level abc"
                        // records "--level needs a number", then "abc" comes round as an unknown
                        // flag and ??= drops that second message.
                        result.error ??= $"unknown flag {args[i]}";
                    }
                    else if (string.IsNullOrWhiteSpace(args[i]["--data-dir=".Length..]))
                    {
                        result.error ??= "--data-dir needs a value";
                    }
                    break;
            }
        }
        // Checked after the loop so that the order of the two flags does not matter.
        if (result.exportSave != null && result.importSave != null)
        {
            result.error ??= "--export-save and --import-save cannot be used together";
        }
        return result;
    }

    /// <summary>The value after a flag; a missing or empty one, or another flag in its place, is an error.</summary>
    private string? ReadText(string[] args, ref int i)
    {
        var flag = args[i];
        if (i + 1 >= args.Length || string.IsNullOrWhiteSpace(args[i + 1]))
        {
            error ??= $"{flag} needs a value";
            return null;
        }
        // The index stays put, so the refused flag is still parsed in its own right: "--screenshot
        // --hints" sets error and also turns hints on.
        if (args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error ??= $"{flag} needs a value, not the flag {args[i + 1]}";
            return null;
        }
        i++;
        return args[i];
    }

    /// <summary>The value after a flag, which must pass <paramref name="isValid"/>; otherwise "FLAG must be <paramref name="rule"/>".</summary>
    private string? ReadChecked(string[] args, ref int i, Func<string, bool> isValid, string rule)
    {
        // Taken before ReadText, which moves the index off the flag that the message must name.
        var flag = args[i];
        var text = ReadText(args, ref i);
        if (text != null && !isValid(text))
        {
            error ??= $"{flag} must be {rule}";
        }
        // Text that fails the check is still returned; only error tells it apart from a valid
        // value.
        return text;
    }

    private Uri? ReadWebAddress(string[] args, ref int i)
    {
        var flag = args[i];
        var text = ReadText(args, ref i);
        if (text == null)
        {
            return null;
        }
        if (Uri.TryCreate(text, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps))
        {
            return address;
        }
        // Unlike ReadChecked, a refused value yields null here, though the index has already moved
        // past it.
        error ??= $"{flag} must be an http or https address, not {text}";
        return null;
    }

    private int ReadCount(string[] args, ref int i)
    {
        var flag = args[i];
        // NumberStyles.None allows digits only, so "-1", "+5", " 5" and numbers above int.MaxValue
        // all fail, and the argument is left unconsumed.
        if (i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            i++;
            return n;
        }
        error ??= $"{flag} needs a number";
        return 0;
    }
}
