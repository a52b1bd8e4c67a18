using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.Json;
using System.Text.RegularExpressions;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Content;

/// <summary>
/// The Persian the player reads is written the Persian way: Persian ye and kaf, a zero-width non-joiner
/// (not a space) before the verb prefix می and the suffixes ها and ای, the Persian decimal separator in
/// Persian numbers, and a few words that are easy to misspell.
/// </summary>
public sealed class PersianWritingTests
{
    private const string Letter = @"[\u0600-\u06FF]";

    private static readonly (string rule, Regex pattern)[] Rules =
    {
        ("Arabic ye or kaf instead of Persian ی or ک", new Regex("[\u064A\u0643\u0649]")),
        ("a space instead of a non-joiner after the verb prefix می", new Regex($@"(?<!{Letter}|\u200C)ن?می (?={Letter})")),
        ("a space instead of a non-joiner before the plural ها", new Regex($@"(?<={Letter}) ها(ی|یی|یم|یت|یش)?(?!{Letter})")),
        ("a space instead of a non-joiner before ای after ه", new Regex($@"ه ای(?!{Letter})")),
        ("a Latin point or comma in a Persian number", new Regex("[۰-۹][.,][۰-۹]")),
        ("ماشاالله without its hamza", new Regex("ماشاالله|انشاالله")),
    };

    [Theory]
    [InlineData("این بخش باز می شود.", true)]
    [InlineData("این بخش باز می‌شود.", false)]
    [InlineData("نمی دانم", true)]
    [InlineData("میوه و میدان", false)]
    [InlineData("واژه ها را پیدا کن", true)]
    [InlineData("واژه‌ها را پیدا کن", false)]
    [InlineData("کلمه های تازه", true)]
    [InlineData("جایزه ای برای تو", true)]
    [InlineData("جایزه‌ای برای تو", false)]
    [InlineData("واژه ۱.۰", true)]
    [InlineData("واژه ۱٫۰", false)]
    [InlineData("level 1.0", false)]
    [InlineData("ماشاالله!", true)]
    [InlineData("ماشاءالله!", false)]
    [InlineData("\u064Aک", true)]
    [InlineData("ی\u0643", true)]
    [InlineData("یک", false)]
    public void The_rules_catch_the_slips_and_pass_good_writing(string text, bool slip)
        => Assert.Equal(slip, Slips(text).Any());

    [Fact]
    public void Every_text_of_the_game_and_its_content_is_written_the_Persian_way()
    {
        var texts = GameTexts().Select(t => ("game code", t))
            .Concat(ContentTexts().Select(t => ("content", t)))
            .ToList();
        Assert.Contains(texts, t => t.Item2.Contains("باز می‌شود", StringComparison.Ordinal));

        var slips = texts.SelectMany(t => Slips(t.Item2).Select(rule => $"{t.Item1}: «{t.Item2}»: {rule}")).ToList();

        Assert.True(slips.Count == 0, string.Join("\n", slips));
    }

    private static IEnumerable<string> Slips(string text) => Rules.Where(r => r.pattern.IsMatch(text)).Select(r => r.rule);

    /// <summary>
    /// Every string written in the game's code (its assemblies' string literals), except the table of letters
    /// the circle can draw, which lists the Arabic forms on purpose so that a level typed with them still draws.
    /// </summary>
    private static IEnumerable<string> GameTexts()
    {
        var letterTable = (string)typeof(LetterTable).GetField("Letters", BindingFlags.NonPublic | BindingFlags.Static)!.GetRawConstantValue()!;
        foreach (var assembly in new[] { typeof(LetterTable).Assembly, Assembly.Load("vajeh") })
        {
            using var pe = new PEReader(File.OpenRead(assembly.Location));
            var metadata = pe.GetMetadataReader();
            for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
            {
                var text = metadata.GetUserString(handle);
                if (text != letterTable)
                {
                    yield return text;
                }
            }
        }
    }

    /// <summary>Every string value of the shipped level files: questions, answers, words and stories.</summary>
    private static IEnumerable<string> ContentTexts()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "levels"), "*.json"))
        {
            using var json = JsonDocument.Parse(File.ReadAllText(file));
            foreach (var text in Strings(json.RootElement))
            {
                yield return text;
            }
        }
    }

    private static IEnumerable<string> Strings(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => new[] { element.GetString()! },
        JsonValueKind.Array => element.EnumerateArray().SelectMany(Strings),
        JsonValueKind.Object => element.EnumerateObject().SelectMany(p => Strings(p.Value)),
        _ => Array.Empty<string>(),
    };
}
