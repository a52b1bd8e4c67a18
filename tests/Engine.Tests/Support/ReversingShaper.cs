namespace Vajeh.Engine.Tests.Support;

/// <summary>A stand-in right-to-left shaper: every paragraph reads right to left and a line is drawn reversed.</summary>
public sealed class ReversingShaper : ITextShaper
{
    public bool ReadsRightToLeft(ReadOnlySpan<char> paragraph) => true;

    public string Shape(ReadOnlySpan<char> line, bool rightToLeft, List<DrawnChar>? drawn = null)
    {
        var chars = line.ToArray();
        Array.Reverse(chars);
        for (var i = chars.Length - 1; i >= 0 && drawn != null; i--)
        {
            drawn.Add(new DrawnChar(i, true));
        }
        return new string(chars);
    }

    /// <summary>Installs the shaper on <see cref="Text"/> until disposed.</summary>
    public static IDisposable Install()
    {
        var previous = Text.shaper;
        Text.shaper = new ReversingShaper();
        return new Restore(previous);
    }

    private sealed class Restore(ITextShaper previous) : IDisposable
    {
        public void Dispose() => Text.shaper = previous;
    }
}
