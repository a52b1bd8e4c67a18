/*
 * Gathers the faults of both catalogues into one list of lines, in a fixed order: missing
 * pictures, then words, clues and repeats, then the pack assets. Loading comes first, and a
 * failure there ends the run with the loader's own problems. The checks are lazy iterators that do
 * their work as Run adds them to the list. Words are compared in folded form, through Words.Fold,
 * when they are matched with the tray and with each other.
 */
using Vajeh.Game.Content;

namespace Vajeh.LevelTool;

/// <summary>
/// `leveltool check`: loads both catalogues as the game does (whose own rules name broken files, empty entries and
/// levels outside every pack), then checks the words against the lexicon and the glossary, the clues, repeated levels
/// and the pack asset against its catalogue. Each fault is one line naming the file, the level and the word.
/// </summary>
public static class ContentCheck
{
    /// <summary>The faults, and the content when it loads at all.</summary>
    public static (List<string> problems, GameContent? content) Run(string assets)
    {
        GameContent content;
        Lexicon lexicon;
        try
        {
            content = GameContent.Load(assets);
        }
        catch (ContentException e)
        {
            // Without content there is nothing to check, so this is the case that returns null.
            return (e.problems.ToList(), null);
        }
        try
        {
            lexicon = Lexicon.Load(Path.Combine(assets, "lexicon")).lexicon;
        }
        catch (ContentException e)
        {
            // The content did load and is still returned, but none of the checks below run, since
            // the word checks need the lexicon.
            return (e.problems.ToList(), content);
        }
        var problems = new List<string>();
        problems.AddRange(MissingPictures(assets, GameContent.WithQuestionFile, content.withQuestion));
        problems.AddRange(MissingPictures(assets, GameContent.WithOutQuestionFile, content.withOutQuestion));
        problems.AddRange(CheckCatalogue(GameContent.WithQuestionFile, content.withQuestion, lexicon, true));
        problems.AddRange(CheckCatalogue(GameContent.WithOutQuestionFile, content.withOutQuestion, lexicon, false));
        // A catalogue may come without a pack asset; PackAssetInStep relies on this test and does
        // not repeat it.
        if (content.withQuestion.allLevelPack != null)
        {
            problems.AddRange(PackAssetInStep(GameContent.WithQuestionFile, content.withQuestion));
        }
        if (content.withOutQuestion.allLevelPack != null)
        {
            problems.AddRange(PackAssetInStep(GameContent.WithOutQuestionFile, content.withOutQuestion));
        }
        return (problems, content);
    }

    private static IEnumerable<string> CheckCatalogue(string file, AllLevel_SO catalogue, Lexicon lexicon, bool withQuestions)
    {
        // Maps a level's identity to the index where it first appeared. It lives for one call, so
        // a level found in both catalogues is not called a repeat.
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < catalogue.levels.Count; i++)
        {
            var level = catalogue.levels[i];
            var at = $"Level file {file}: level {i + 1} (levels[{i}])";
            var tray = string.Concat(level.GetLetters());
            var answers = level.questions.Select(q => q._answer).ToList();
            foreach (var answer in answers)
            {
                foreach (var fault in WordFaults(answer, tray, lexicon))
                {
                    yield return $"{at}: the answer \"{answer}\" {fault}";
                }
            }
            foreach (var word in level.meanWordArray)
            {
                foreach (var fault in WordFaults(word, tray, lexicon))
                {
                    yield return $"{at}: the bonus word \"{word}\" {fault}";
                }
            }
            // Both kinds of word count as listed. They are folded so that a lexicon word differing
            // only in ways the fold removes is not reported as missing.
            var listed = answers.Concat(level.meanWordArray).Select(Words.Fold).ToHashSet(StringComparer.Ordinal);
            // Finds what the level's maker left out: words the tray can spell that are not listed,
            // apart from those the lexicon marks as excluded.
            foreach (var missing in lexicon.Spellable(tray).Where(w => !listed.Contains(Words.Fold(w)) && !lexicon.IsExcluded(w)))
            {
                yield return $"{at}: the tray {tray} spells \"{missing}\", an accepted word that is neither an answer nor a bonus word";
            }
            if (withQuestions)
            {
                for (var q = 0; q < level.questions.Count; q++)
                {
                    var entry = level.questions[q];
                    if (entry.question.Trim().Length == 0)
                    {
                        yield return $"{at}, questions[{q}]: the answer \"{entry._answer}\" has an empty clue";
                    }
                    else if (Words.GivenAway(entry.question, answers) is { } named)
                    {
                        yield return named == entry._answer
                            ? $"{at}, questions[{q}]: the clue of \"{entry._answer}\" gives away the answer"
                            : $"{at}, questions[{q}]: the clue of \"{entry._answer}\" gives away the level's answer \"{named}\"";
                    }
                }
            }
            // The answers are folded and sorted, so their order does not matter: "b", "a" and "a",
            // "b" both end in "a b". Bonus words and clues play no part.
            var identity = Words.FoldedKey(tray) + "|" + string.Join(" ", answers.Select(Words.Fold).OrderBy(a => a, StringComparer.Ordinal));
            if (seen.TryGetValue(identity, out var first))
            {
                yield return $"{at}: repeats level {first + 1} (the same tray {tray} and the same answers)";
            }
            else
            {
                // Stored only the first time, so if levels 3, 7 and 9 are alike, both 7 and 9 are
                // reported as repeating level 3.
                seen[identity] = i;
            }
        }
    }

    /// <summary>Every pack's badge, title and rug must be a file under the assets folder.</summary>
    private static IEnumerable<string> MissingPictures(string assets, string file, AllLevel_SO catalogue)
    {
        for (var p = 0; p < catalogue.levelPackData.Count; p++)
        {
            var data = catalogue.levelPackData[p];
            // Here name is the path of the title picture, not its text. An empty path is reported
            // too, because it leads to the assets folder itself, which is not a file.
            foreach (var picture in new[] { data.icon, data.name, data.rug }.Where(f => !File.Exists(Path.Combine(assets, f))))
            {
                yield return $"Level file {file}: pack {p + 1} (levelPackData[{p}]): the picture {picture} is missing";
            }
        }
    }

    private static IEnumerable<string> WordFaults(string word, string tray, Lexicon lexicon)
    {
        // Each offending character is listed once, as its UTF-16 code: an "A" would read U+0041.
        var foreign = word.Where(c => !GameLetters.Contains(c)).Distinct().ToList();
        if (foreign.Count > 0)
        {
            yield return $"has characters the game cannot draw: {string.Join(", ", foreign.Select(c => $"U+{(int)c:X4}"))}";
            // A word with foreign characters gets this one fault only. The two tests below are
            // independent, so a word can fail both.
            yield break;
        }
        // Tray and word are both folded, so variants of a letter that fold to the same form can
        // stand for each other; the lexicon below gets the word as written.
        if (!Words.CanSpell(Words.Fold(tray), Words.Fold(word)))
        {
            yield return $"cannot be spelled from the tray {tray}";
        }
        if (!lexicon.Accepts(word))
        {
            yield return "is in neither the lexicon nor the glossary";
        }
    }

    /// <summary>The pack asset must hold the catalogue's packs: the same number, lengths, display data and levels.</summary>
    private static IEnumerable<string> PackAssetInStep(string file, AllLevel_SO catalogue)
    {
        var packs = catalogue.allLevelPack!.levelPacks;
        // Called before the pack count and ranges are read from the catalogue; keep it ahead of
        // them.
        catalogue.ChengData();
        var count = catalogue.GetLengtLevelPacks();
        var at = $"Level file {file}: its pack asset";
        if (packs.Count != count)
        {
            yield return $"{at} has {packs.Count} packs, but the catalogue has {count}";
        }
        // After a differing count only the packs both sides have are compared: 5 against 4
        // compares 4 and stays within both lists.
        for (var p = 0; p < Math.Min(count, packs.Count); p++)
        {
            // The range leaves out its max: min 20 and max 45 mean 25 levels, from levels[20] to
            // levels[44], shown to the reader as levels 21 to 45.
            var range = catalogue.GetLevelPackRang(p);
            var pack = packs[p];
            var data = catalogue.levelPackData[p];
            if (pack.description != data.dicrption || pack.name != data.name || pack.icon != data.icon || pack.background != data.rug)
            {
                yield return $"{at}: pack {p + 1} has a story or pictures other than the catalogue's pack {p + 1}";
            }
            if (pack.levels.Count != range.max - range.min)
            {
                yield return $"{at}: pack {p + 1} has {pack.levels.Count} levels, but the catalogue's pack {p + 1} has {range.max - range.min}";
                // With different lengths the levels cannot be paired one to one, so the rest of
                // this pack is skipped and the next one is checked.
                continue;
            }
            for (var l = 0; l < pack.levels.Count; l++)
            {
                if (!Same(pack.levels[l], catalogue.levels[range.min + l]))
                {
                    yield return $"{at}: pack {p + 1} level {l + 1} differs from level {range.min + l + 1} of the catalogue";
                }
            }
        }
    }

    /// <summary>
    /// The counts are compared first because Zip stops at the shorter list, so 2 questions would
    /// otherwise match the first 2 of 3. Order counts for questions and bonus words alike, and the
    /// text must match exactly, without folding.
    /// </summary>
    private static bool Same(Level a, Level b)
        => a.questions.Count == b.questions.Count
            && a.questions.Zip(b.questions).All(q => q.First.question == q.Second.question && q.First._answer == q.Second._answer)
            && a.meanWordArray.SequenceEqual(b.meanWordArray, StringComparer.Ordinal);
}
