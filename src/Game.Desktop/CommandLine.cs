using System.Globalization;

namespace Vajeh.Desktop;

/// <summary>The program's flags.</summary>
internal sealed class CommandLine
{
    public bool headless { get; private set; }

    public int? autoplay { get; private set; }

    public bool hints { get; private set; }

    public bool bonus { get; private set; }

    public int frames { get; private set; }

    public string? screenshot { get; private set; }

    public int? level { get; private set; }

    public string? type { get; private set; }

    public string? error { get; private set; }

    public IReadOnlyList<string> args { get; private set; } = Array.Empty<string>();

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
                case "--autoplay":
                    result.autoplay = result.ReadCount(args, ref i);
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
                    result.type = result.ReadText(args, ref i);
                    if (result.type is not ("withQuestionGame" or "withOutQuestionGame"))
                    {
                        result.error ??= "--type must be withQuestionGame or withOutQuestionGame";
                    }
                    break;
                case "--data-dir":
                    i++;
                    break;
                default:
                    if (!args[i].StartsWith("--data-dir=", StringComparison.Ordinal))
                    {
                        result.error ??= $"unknown flag {args[i]}";
                    }
                    break;
            }
        }
        return result;
    }

    private string? ReadText(string[] args, ref int i)
    {
        if (i + 1 < args.Length)
        {
            i++;
            return args[i];
        }
        error ??= $"{args[i]} needs a value";
        return null;
    }

    private int ReadCount(string[] args, ref int i)
    {
        var flag = args[i];
        if (i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            i++;
            return n;
        }
        error ??= $"{flag} needs a number";
        return 0;
    }
}
