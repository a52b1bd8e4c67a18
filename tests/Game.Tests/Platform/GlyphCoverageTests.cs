/*
 * Checks that the texts of the shipped levels and the Persian literals in the game's source can be
 * drawn once PersianShaper has shaped them. LevelTexts and CodeTexts gather the texts; the first
 * test shapes them paragraph by paragraph and compares the result with Atlas, and another compares
 * Atlas with each font file. The two form a chain: the texts need only atlas codepoints, and the
 * fonts must hold the whole atlas.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Vajeh.Game.Platform;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Platform;

/// <summary>
/// Everything the game can show is drawable: every text of the shipped levels and every Persian text of the
/// game's code, once shaped, uses only codepoints the font atlas is built from, and the font has them all.
/// </summary>
public sealed partial class GlyphCoverageTests
{
    private static readonly HashSet<int> Atlas = PersianShaper.DisplayCodepoints().ToHashSet();

    public static TheoryData<string> Fonts => new() { "Vazirmatn-FD-Regular.ttf", "Vazirmatn-FD-Bold.ttf" };

    [Fact]
    public void Every_text_of_the_levels_and_the_game_is_drawn_from_the_atlas_with_its_marks_applied()
    {
        var texts = LevelTexts().Concat(CodeTexts()).ToList();
        // Without this, a search that found no texts would leave the fault list empty and the test
        // would pass.
        Assert.True(texts.Count > 100, $"only {texts.Count} texts were found");
        Assert.Contains(texts, t => t.text.Contains('\u200C')); // ZWNJ is among them, and applied
        Assert.Contains(texts, t => t.text.Contains("قبلاً", StringComparison.Ordinal));

        var faults = new List<string>();
        foreach (var (where, text) in texts)
        {
            // The two-character line end stands first, so that it is taken as one break and leaves
            // no empty paragraph between its halves.
            foreach (var paragraph in text.Split(["\r\n", "\n", "\r"], StringSplitOptions.None))
            {
                var drawn = new List<DrawnChar>();
                var shown = PersianShaper.Instance.Shape(paragraph, PersianShaper.Instance.ReadsRightToLeft(paragraph), drawn);
                faults.AddRange(shown.Where(c => !Atlas.Contains(c)).Select(c => $"{where}: U+{(int)c:X4} of «{paragraph}» is not in the atlas"));
                // Holds the index in the paragraph that each drawn character came from; an index
                // missing here had nothing drawn for it.
                var kept = drawn.Select(d => d.source).ToHashSet();
                for (var i = 0; i < paragraph.Length; i++)
                {
                    // Two kinds may lack an index of their own: controls, which are not drawn, and
                    // alef forms, which can merge with the lam before them into one ligature.
                    if (!kept.Contains(i) && !PersianShaper.IsControl(paragraph[i]) && !"اآأإ".Contains(paragraph[i]))
                    {
                        faults.Add($"{where}: U+{(int)paragraph[i]:X4} of «{paragraph}» is neither drawn nor applied");
                    }
                }
            }
        }
        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(Fonts))]
    public void The_font_has_a_glyph_for_every_codepoint_of_the_atlas(string file)
    {
        var font = FontCmap.Codepoints(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", file));

        Assert.Empty(Atlas.Where(c => !font.Contains(c)).Select(c => $"U+{c:X4}"));
    }

    [Theory]
    [InlineData("خانۀ بـزرگ قبلاً ١٢٣ رحمٰن خانهٔ")]
    [InlineData("\u200Fسلام \u2066Vajeh\u2069 \u200E\u061C\u202Bا\u202C")]
    public void The_new_letters_marks_and_digits_are_drawn_and_the_controls_never(string logical)
    {
        var shown = PersianShaper.Visual(logical);

        Assert.All(shown, c => Assert.Contains((int)c, Atlas));
        Assert.DoesNotContain(shown, PersianShaper.IsControl);
    }

    private static IEnumerable<(string where, string text)> LevelTexts()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "levels");
        foreach (var file in Directory.GetFiles(folder, "*.json"))
        {
            // Texts are handed out lazily, and the document stays open until the last one, since
            // its elements cannot be read after disposal.
            using var document = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var text in Strings(document.RootElement))
            {
                yield return (Path.GetFileName(file), text);
            }
        }
    }

    /// <summary>
    /// Walks the JSON depth first and yields string values only: {"a":["x",1],"b":"y"} gives x and
    /// y. Property names, numbers, booleans and nulls give nothing.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                yield return element.GetString()!;
                break;
            case JsonValueKind.Array:
                foreach (var s in element.EnumerateArray().SelectMany(Strings))
                {
                    yield return s;
                }
                break;
            case JsonValueKind.Object:
                foreach (var s in element.EnumerateObject().SelectMany(p => Strings(p.Value)))
                {
                    yield return s;
                }
                break;
        }
    }

    // The string literals of the game's code that hold Arabic-script letters: its messages, labels and toasts.
    private static IEnumerable<(string where, string text)> CodeTexts()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Vajeh.slnx")))
        {
            root = root.Parent;
        }
        Assert.NotNull(root);
        var game = Path.Combine(root.FullName, "src", "Game");
        // Files under obj are build output and not the game's own source.
        foreach (var file in Directory.GetFiles(game, "*.cs", SearchOption.AllDirectories).Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)))
        {
            foreach (Match literal in Literal().Matches(File.ReadAllText(file)))
            {
                var text = Regex.Unescape(literal.Groups[1].Value);
                if (text.Any(c => c is >= '\u0600' and <= '\u06FF'))
                {
                    yield return (Path.GetFileName(file), text);
                }
            }
        }
    }

    /// <summary>
    /// Group 1 is the text between the quotes. A backslash is taken together with the character
    /// after it, so an escaped quote does not end the literal, and a bare line feed cannot be part
    /// of it.
    /// </summary>
    [GeneratedRegex("\"((?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex Literal();
}
