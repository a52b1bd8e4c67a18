using Vajeh.Game.Board;
using Vajeh.Game.Content;

namespace Vajeh.LevelTool;

/// <summary>
/// Builds the levels of one game type: the hand-made starter packs first (their bonus words renewed from the lexicon),
/// then generated packs. A generated level's tray is the letters of one glossary word, its entries are glossary words
/// the tray spells letter for letter (so every answer can be drawn exactly as it is written), and its bonus words are
/// every other accepted word the tray spells. Trays, entries, answer length and word rarity grow with the level index.
/// </summary>
public sealed class LevelGenerator
{
    private readonly Lexicon _lexicon;
    private readonly GenerateSettings _settings;
    private readonly bool _withQuestions;
    private readonly Rng _rng;
    private readonly Dictionary<string, List<GlossaryEntry>> _byExactKey = new(StringComparer.Ordinal);
    private readonly Dictionary<int, List<GlossaryEntry>> _bases = new();
    private readonly Dictionary<int, int> _cursor = new();
    private readonly HashSet<string> _usedTrays = new(StringComparer.Ordinal);
    private List<int> _schedule = new();

    /// <summary>How far either way a level may borrow its tray size from the schedule, so sizes mix at the seams.</summary>
    private const int Blend = 12;

    public LevelGenerator(Lexicon lexicon, IReadOnlyList<GlossaryEntry> glossary, GenerateSettings settings, int gameType)
    {
        _lexicon = lexicon;
        _settings = settings;
        _withQuestions = gameType == (int)LevelManager.TypeGame.withQuestionGame;
        _rng = new Rng((settings.seed * 31) + gameType);
        var ordered = glossary.OrderBy(g => g.word, StringComparer.Ordinal).ToList();
        foreach (var entry in ordered)
        {
            var key = Words.Key(entry.word);
            if (!_byExactKey.TryGetValue(key, out var list))
            {
                _byExactKey[key] = list = new List<GlossaryEntry>();
            }
            list.Add(entry);
        }
        for (var size = settings.smallestTray; size <= settings.largestTray; size++)
        {
            var bases = ordered.Where(g => g.word.Length == size).ToList();
            _rng.Shuffle(bases);
            _bases[size] = bases;
            _cursor[size] = 0;
        }
    }

    /// <summary>The packs of the game type: the starter packs, then generated packs up to the settings' level count.</summary>
    public List<LevelPack> Generate(IReadOnlyList<LevelPack> starter, PackThemes themes, int gameType)
    {
        var packs = new List<LevelPack>();
        foreach (var pack in starter)
        {
            var levels = pack.levels.Select(Renewed).ToList();
            packs.Add(new LevelPack { description = pack.description, name = pack.name, icon = pack.icon, background = pack.background, levels = levels });
        }
        var starterCount = packs.Sum(p => p.levels.Count);
        var sizes = PackSizes(_settings.levelsPerType - starterCount);
        _schedule = TraySchedule(_settings.levelsPerType - starterCount);
        var index = 0;
        for (var p = 0; p < sizes.Count; p++)
        {
            var usedAnswers = new HashSet<string>(StringComparer.Ordinal);
            var levels = new List<Level>();
            for (var j = 0; j < sizes[p]; j++, index++)
            {
                var t = Math.Min(1.0, (double)index / _settings.rampLevels);
                var level = Next(index, t, usedAnswers)
                    ?? throw new ContentException($"The glossary has no unused tray left for level {starterCount + index + 1}; add words or generate fewer levels");
                levels.Add(level);
            }
            packs.Add(new LevelPack(themes.Dress(p, gameType), levels));
        }
        return packs;
    }

    /// <summary>
    /// The tray size of every generated level, smallest first. Each size gets a share of the levels in proportion to
    /// the glossary words of that length that can make a level, so the large trays, which are few, are kept for the end
    /// and the curve never falls back.
    /// </summary>
    private List<int> TraySchedule(int levels)
    {
        var supply = _bases.ToDictionary(b => b.Key, b => b.Value.Count(g => Entries(g, 3, _settings.mostEntries, 2, 0, new HashSet<string>(StringComparer.Ordinal)).Count >= _settings.fewestEntries));
        var total = Math.Max(1, supply.Values.Sum());
        var schedule = new List<int>();
        foreach (var (size, count) in supply.OrderBy(s => s.Key))
        {
            schedule.AddRange(Enumerable.Repeat(size, (int)Math.Ceiling((double)levels * count / total)));
        }
        while (schedule.Count < levels)
        {
            schedule.Add(_settings.largestTray);
        }
        schedule.RemoveRange(levels, schedule.Count - levels);
        return schedule;
    }

    /// <summary>Pack lengths between the shortest and the longest that add up to the number of levels.</summary>
    private List<int> PackSizes(int levels)
    {
        var sizes = new List<int>();
        var left = levels;
        while (left > 0)
        {
            var size = left <= _settings.longestPack ? left
                : left < _settings.longestPack + _settings.shortestPack ? left / 2
                : _rng.Next(_settings.shortestPack, _settings.longestPack + 1);
            sizes.Add(size);
            left -= size;
        }
        return sizes;
    }

    /// <summary>A starter level as authored, its bonus words replaced by every accepted word its tray spells.</summary>
    private Level Renewed(Level level)
    {
        var tray = string.Concat(level.GetLetters());
        _usedTrays.Add(Words.FoldedKey(tray));
        return new Level
        {
            questions = level.questions.Select(q => new Level.Question(q.question, q._answer)).ToList(),
            meanWordArray = Bonus(tray, level.questions.Select(q => q._answer)),
        };
    }

    private List<string> Bonus(string tray, IEnumerable<string> answers)
    {
        var taken = answers.Select(Words.Fold).ToHashSet(StringComparer.Ordinal);
        return _lexicon.Spellable(tray).Where(w => !taken.Contains(Words.Fold(w)) && !_lexicon.IsExcluded(w)).ToList();
    }

    private Level? Next(int index, double t, HashSet<string> usedAnswers)
    {
        var s = _settings;
        var size = _schedule[Math.Clamp(index + _rng.Next(-Blend, Blend + 1), 0, _schedule.Count - 1)];
        var rarest = t < 0.25 ? 1 : t < 0.55 ? 2 : 3;
        var entries = Math.Clamp((int)Math.Round(s.fewestEntries + ((s.mostEntries - s.fewestEntries) * t)), s.fewestEntries, s.mostEntries);
        var shortest = t >= 0.5 ? 3 : 2;
        for (var loosen = 0; loosen <= 3; loosen++)
        {
            var allowed = Math.Min(3, rarest + loosen);
            var shortestNow = loosen >= 2 ? 2 : shortest;
            foreach (var traySize in Sizes(size))
            {
                var level = Pick(traySize, allowed, entries, shortestNow, t, usedAnswers);
                if (level != null)
                {
                    return level;
                }
            }
        }
        return null;
    }

    /// <summary>The wanted tray size first, then its neighbours, nearest first.</summary>
    private IEnumerable<int> Sizes(int wanted)
    {
        yield return wanted;
        for (var d = 1; d <= _settings.largestTray - _settings.smallestTray; d++)
        {
            if (wanted - d >= _settings.smallestTray)
            {
                yield return wanted - d;
            }
            if (wanted + d <= _settings.largestTray)
            {
                yield return wanted + d;
            }
        }
    }

    private Level? Pick(int size, int rarest, int entries, int shortest, double t, HashSet<string> usedAnswers)
    {
        var bases = _bases[size];
        for (var k = 0; k < bases.Count; k++)
        {
            var at = (_cursor[size] + k) % bases.Count;
            var b = bases[at];
            if (b.commonness > rarest || usedAnswers.Contains(Words.Fold(b.word)) || _usedTrays.Contains(Words.FoldedKey(b.word)))
            {
                continue;
            }
            var chosen = Entries(b, rarest, entries, shortest, t, usedAnswers);
            if (chosen.Count < _settings.fewestEntries)
            {
                continue;
            }
            _cursor[size] = at + 1;
            _usedTrays.Add(Words.FoldedKey(b.word));
            foreach (var c in chosen)
            {
                usedAnswers.Add(Words.Fold(c.word));
            }
            return new Level
            {
                questions = chosen.Select(c => new Level.Question(_withQuestions ? c.clue : "", c.word)).ToList(),
                meanWordArray = Bonus(b.word, chosen.Select(c => c.word)),
            };
        }
        return null;
    }

    /// <summary>The tray's own word first, then other glossary words it spells exactly; no clue names another answer.</summary>
    private List<GlossaryEntry> Entries(GlossaryEntry b, int rarest, int entries, int shortest, double t, HashSet<string> usedAnswers)
    {
        var candidates = new List<GlossaryEntry>();
        foreach (var key in Words.SubKeys(b.word, shortest))
        {
            if (_byExactKey.TryGetValue(key, out var list))
            {
                candidates.AddRange(list.Where(g => g.commonness <= rarest && g.word != b.word && !usedAnswers.Contains(Words.Fold(g.word))));
            }
        }
        if (candidates.Count + 1 < _settings.fewestEntries)
        {
            return candidates;
        }
        candidates.Sort((x, y) => string.CompareOrdinal(x.word, y.word));
        _rng.Shuffle(candidates);
        var ordered = t < 0.5
            ? candidates.OrderBy(c => c.commonness)
            : candidates.OrderByDescending(c => c.word.Length).ThenBy(c => c.commonness);
        var chosen = new List<GlossaryEntry> { b };
        foreach (var c in ordered)
        {
            if (chosen.Count == entries)
            {
                break;
            }
            var folded = Words.Fold(c.word);
            if (chosen.Any(x => Words.Fold(x.word) == folded))
            {
                continue;
            }
            if (_withQuestions && (Words.GivenAway(c.clue, chosen.Select(x => x.word)) != null || chosen.Any(x => Words.GivenAway(x.clue, [c.word]) != null)))
            {
                continue;
            }
            chosen.Add(c);
        }
        return chosen;
    }
}
