using System.Globalization;

namespace Vajeh.Engine;

/// <summary>
/// Reads a raw stored value (long, double, string, byte[] or DBNull for an SQL NULL) as the type the game asks for.
/// A value of another type is read where a sane reading exists (the text "500" or the real 3.0 as an integer, an
/// integer past the 32-bit range clamped to it); <paramref name="problem"/> then says what was found and how it was read.
/// </summary>
internal static class StoredValue
{
    public static bool TryReadInt(object raw, out int value, out string? problem)
    {
        problem = null;
        switch (raw)
        {
            case long number when number is >= int.MinValue and <= int.MaxValue:
                value = (int)number;
                return true;
            case long number:
                value = number < 0 ? int.MinValue : int.MaxValue;
                problem = $"is {number}, outside the integer range; it is read as {value}";
                return true;
            case double real when IsWhole(real):
                value = Clamp(real);
                problem = $"is {Describe(raw)}, not an integer; it is read as {value}";
                return true;
            case string text when TryParseWhole(text, out value):
                problem = $"is the text {Describe(raw)}, not an integer; it is read as {value}";
                return true;
        }
        value = 0;
        problem = $"is {Describe(raw)}, which has no integer reading; the default is used";
        return false;
    }

    public static bool TryReadString(object raw, out string value, out string? problem)
    {
        if (raw is string text)
        {
            value = text;
            problem = null;
            return true;
        }
        value = "";
        problem = $"is {Describe(raw)}, not a text; the default is used";
        return false;
    }

    /// <summary>A short description of a raw value for the log.</summary>
    public static string Describe(object raw) => raw switch
    {
        string text => "\"" + (text.Length > 40 ? text[..40] + "…" : text) + "\"",
        double real => "the real number " + DescribeReal(real),
        long number => "the integer " + number.ToString(CultureInfo.InvariantCulture),
        byte[] bytes => $"a blob of {bytes.Length} bytes",
        DBNull => "NULL",
        _ => raw.GetType().Name,
    };

    private static string DescribeReal(double real)
    {
        var text = real.ToString("R", CultureInfo.InvariantCulture);
        return text.All(c => char.IsAsciiDigit(c) || c == '-') ? text + ".0" : text;
    }

    private static bool TryParseWhole(string text, out int value)
    {
        const NumberStyles Styles = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;
        if (long.TryParse(text, Styles, CultureInfo.InvariantCulture, out var number))
        {
            value = (int)Math.Clamp(number, int.MinValue, int.MaxValue);
            return true;
        }
        if (double.TryParse(text, Styles | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent, CultureInfo.InvariantCulture, out var real) && IsWhole(real))
        {
            value = Clamp(real);
            return true;
        }
        value = 0;
        return false;
    }

    private static bool IsWhole(double real) => double.IsFinite(real) && Math.Floor(real) == real;

    private static int Clamp(double real) => (int)Math.Clamp(real, int.MinValue, int.MaxValue);
}
