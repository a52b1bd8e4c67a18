/*
 * Tests the level generator, the lexicon builder and the statistics lines, partly on the shipped
 * assets and partly on a smaller temporary copy. ContentGenerator.Generate returns file names with
 * their bytes and the test writes them out itself, after which ContentCheck.Run can read them. The
 * temporary folder reaches the shipped pictures through a symbolic link, which Dispose has to
 * remove before the recursive delete.
 */
using System.Text;
using Vajeh.Game.Content;
using Vajeh.LevelTool;

namespace Vajeh.Game.Tests.LevelTool;

/// <summary>`leveltool generate` and `leveltool lexicon`: the same inputs give the same bytes, and what they make passes the check.</summary>
public sealed class GenerateTests : IDisposable
{
    /// <summary>
    /// The assets beside the test binaries, not those in the source tree.
    /// </summary>
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "assets");

    private readonly string _assets = Path.Combine(Path.GetTempPath(), "vajeh-generate-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        var pictures = Path.Combine(_assets, "pictures");
        if (Directory.Exists(pictures))
        {
            Directory.Delete(pictures); // the link only, never the shipped pictures it points at
        }
        // Only the smaller run creates this folder; for the other tests there is nothing to
        // delete.
        if (Directory.Exists(_assets))
        {
            Directory.Delete(_assets, true);
        }
    }

    [Fact]
    public void The_shipped_catalogues_are_what_the_shipped_lexicon_glossary_and_seed_generate()
    {
        // Checked first so that a missing glossary fails with its own message and not somewhere
        // inside the generator.
        Assert.True(File.Exists(Path.Combine(Shipped, "lexicon", Glossary.FileName)), "the glossary is missing from assets/lexicon");

        var files = ContentGenerator.Generate(Shipped);

        // The order counts too: the names must come in ordinal order, where "withO" precedes
        // "withQ".
        Assert.Equal(new[] { "levelPacks.json", "withOutQuestionGame.json", "withQuestionGame.json" }, files.Keys);
        foreach (var (name, bytes) in files)
        {
            // Equality is byte for byte, so a change in JSON formatting fails just like a change
            // in levels. After a change to the generator, lexicon, glossary or settings that
            // alters its output, the shipped files must be generated again.
            Assert.True(bytes.SequenceEqual(File.ReadAllBytes(Path.Combine(Shipped, "levels", name))), $"{name} differs from what generate makes: run leveltool generate assets");
        }
    }

    [Fact]
    public void A_smaller_run_is_the_same_twice_for_a_seed_differs_for_another_and_passes_the_check()
    {
        CopyLexicon(levels: 150);

        var first = ContentGenerator.Generate(_assets);
        var again = ContentGenerator.Generate(_assets);
        var other = ContentGenerator.Generate(_assets, seed: 7);

        // Equal seeds must agree in every file, while a different seed has to change only the
        // question catalogue to pass.
        Assert.All(first, f => Assert.Equal(f.Value, again[f.Key]));
        Assert.NotEqual(first[GameContent.WithQuestionFile], other[GameContent.WithQuestionFile]);

        Directory.CreateDirectory(Path.Combine(_assets, "levels"));
        foreach (var (name, bytes) in first)
        {
            File.WriteAllBytes(Path.Combine(_assets, "levels", name), bytes);
        }
        var (problems, content) = ContentCheck.Run(_assets);
        Assert.Empty(problems);
        foreach (var catalogue in new[] { content!.withQuestion, content.withOutQuestion })
        {
            Assert.Equal(150, catalogue.levels.Count);
            // The first three packs are exempt from the length range and from the picture-name
            // pattern below.
            Assert.All(catalogue.levelPackLengths.Skip(3), n => Assert.InRange(n, 15, 30));
            Assert.All(catalogue.levelPackData.Skip(3), d => Assert.Matches("^pictures/packs/[qn][1-3]/name[1-9]\\.png$", d.name));
            // Walks the packs as consecutive slices of the level list: lengths 5 and 6 would give
            // levels 0 to 4 and then 5 to 10.
            var start = 0;
            foreach (var length in catalogue.levelPackLengths)
            {
                // Answers are folded before they are compared, so two spellings that fold alike
                // count as a repeat. The rule holds within a pack; the same answer may return in
                // another.
                var answers = catalogue.levels.Skip(start).Take(length).SelectMany(l => l.questions).Select(q => Words.Fold(q._answer)).ToList();
                Assert.Equal(answers.Count, answers.Distinct().Count());
                start += length;
            }
            // Levels from the eighteenth on must have 3 to 8 answers and a tray of 3 to 7 letters.
            // CanSpell gets the answer unfolded, so the tray must hold its letters as written.
            foreach (var level in catalogue.levels.Skip(17))
            {
                var tray = string.Concat(level.GetLetters());
                Assert.InRange(level.questions.Count, 3, 8);
                Assert.InRange(tray.Length, 3, 7);
                Assert.All(level.questions, q => Assert.True(Words.CanSpell(tray, q._answer), $"{q._answer} cannot be drawn as written from {tray}"));
            }
        }
        // Every level with questions needs a clue for each answer, while the other catalogue must
        // have none from its nineteenth level on.
        Assert.All(content.withQuestion.levels, l => Assert.All(l.questions, q => Assert.NotEqual("", q.question)));
        Assert.All(content.withOutQuestion.levels.Skip(18), l => Assert.All(l.questions, q => Assert.Equal("", q.question)));
    }

    [Fact]
    public void The_lexicon_keeps_normalised_words_and_suffixed_forms_and_drops_lookup_forms_and_removed_words()
    {
        string[] exported =
        [
            "کتاب", "~کتاب", "کتابم", "کتابشان", "بام", "با", "کِتابخانه", "آسمان", "آس", "می‌روم", "كتاب", "مسألة", "بزرگترینها",
            "ماهی", "کیر", "کیرها", "ـب", "نا", "گوش", "گوشت", "انگشت", "انگش", "مرد", "مردم", "خان", "خانم", "دولت", "دول",
        ];

        var result = LexiconBuilder.Build(exported, ["# vulgar", "کیر*", "نا"]);

        // The order is by code point, which puts ک and گ after م. "کتاب" appears once although the
        // input also has it with the Arabic ك, and کِتابخانه comes out without its vowel mark.
        Assert.Equal(
            new[] { "آس", "آسمان", "انگش", "انگشت", "با", "بام", "خان", "خانم", "دول", "دولت", "ماهی", "مرد", "مردم", "کتاب", "کتابخانه", "کتابشان", "کتابم", "گوش", "گوشت" },
            result.words);
        Assert.Equal(1, result.dropped["folded lookup form (~)"]);
        // The starred pattern removes two words, the bare one and its longer form, and the plain
        // entry removes the third. The line starting with # is a comment and matches nothing.
        Assert.Equal(3, result.dropped["on the removal list"]);
    }

    [Fact]
    public void The_shipped_lexicon_holds_common_words_that_look_suffixed_and_common_two_letter_words()
    {
        var words = File.ReadLines(Path.Combine(Shipped, "lexicon", LexiconBuilder.FileName)).ToHashSet(StringComparer.Ordinal);

        Assert.All(["گوشت", "انگشت", "مردم", "خانم", "ساختمان", "دولت", "فیلم", "بیست", "کتابم", "سن", "صف", "رف", "حج"], w => Assert.Contains(w, words));
    }

    [Fact]
    public void Stats_count_levels_packs_and_the_curve_per_hundred_levels()
    {
        var lines = ContentStats.Lines(Support.GameWorld.Starter, Lexicon.Load(Path.Combine(Shipped, "lexicon")).glossary);

        Assert.Matches("^withQuestionGame: 1000 levels in [0-9]+ packs; [0-9]+ answers", lines[0]);
        // A thousand levels make ten rows of a hundred, and two catalogues make twenty.
        Assert.Equal(20, lines.Count(l => System.Text.RegularExpressions.Regex.IsMatch(l, "^ +[0-9]+-[0-9]+ +[0-9.]+ +[0-9.]+ ")));
        Assert.Equal(2, lines.Count(l => l.StartsWith("   901-1000 ", StringComparison.Ordinal)));
        Assert.StartsWith("glossary coverage: ", lines[^1], StringComparison.Ordinal);
    }

    private void CopyLexicon(int levels)
    {
        var from = Path.Combine(Shipped, "lexicon");
        var to = Path.Combine(_assets, "lexicon");
        // This also creates the parent folder, which the symbolic link below needs.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        Directory.CreateSymbolicLink(Path.Combine(_assets, "pictures"), Path.Combine(Shipped, "pictures"));
        var settings = Path.Combine(to, GenerateSettings.FileName);
        // The replacement matches this exact text, spacing included. If the settings file wrote it
        // differently, nothing would be replaced here and the count of 150 levels would fail in
        // the test.
        File.WriteAllText(settings, File.ReadAllText(settings).Replace("\"levelsPerType\": 1000", $"\"levelsPerType\": {levels}", StringComparison.Ordinal), Encoding.UTF8);
    }
}
