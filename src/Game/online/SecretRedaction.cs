using System.Text.RegularExpressions;

namespace Vajeh.Game.Online;

/// <summary>Hides the install's private referral identifier in texts bound for the log.</summary>
public static partial class SecretRedaction
{
    public const string Hidden = "[hidden]";

    /// <summary>The text with the value of every <c>unique_code</c> (JSON key or form field) replaced.</summary>
    public static string Redact(string? text)
    {
        if (string.IsNullOrEmpty(text) || !text.Contains("unique_code", StringComparison.OrdinalIgnoreCase))
        {
            return text ?? "";
        }
        text = JsonValue().Replace(text, m => m.Groups["key"].Value + "\"" + Hidden + "\"");
        return FormValue().Replace(text, m => m.Groups["key"].Value + Hidden);
    }

    [GeneratedRegex("(?<key>\"unique_code\"\\s*:\\s*)(\"(?:[^\"\\\\]|\\\\.)*\"?|[^,}\\s]+)", RegexOptions.IgnoreCase)]
    private static partial Regex JsonValue();

    [GeneratedRegex("(?<key>(?:^|[?&\\s])unique_code=)[^&\\s]*", RegexOptions.IgnoreCase)]
    private static partial Regex FormValue();
}
