using Vajeh.Game.Content;

namespace Vajeh.Game.Tests.Support;

/// <summary>Small hand-made levels and catalogues for the rule tests.</summary>
internal static class Levels
{
    /// <summary>A level whose entries have the given answers (clue = "clue of" + answer).</summary>
    public static Level Of(params string[] answers)
    {
        var level = new Level();
        foreach (var a in answers)
        {
            level.questions.Add(new Level.Question("clue of " + a, a));
        }
        return level;
    }

    /// <summary>A catalogue of <paramref name="levelCount"/> levels (each with the given answers) and the given pack lengths.</summary>
    public static AllLevel_SO Catalogue(int levelCount, int[] packLengths, int packDataCount = 10, string[]? answers = null)
    {
        var catalogue = new AllLevel_SO { levelPackLengths = packLengths.ToList() };
        for (var i = 0; i < levelCount; i++)
        {
            catalogue.levels.Add(Of(answers ?? new[] { "ab", "abc" }));
        }
        for (var i = 0; i < packDataCount; i++)
        {
            catalogue.levelPackData.Add(new LevelPackData($"pack {i}", $"icon{i}.png", $"name{i}.png", $"rug{i}.png"));
        }
        return catalogue;
    }
}
