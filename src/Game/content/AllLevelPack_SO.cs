namespace Vajeh.Game.Content;

/// <summary>All packs of a game type as authored, with the content check.</summary>
public sealed class AllLevelPack_SO
{
    public List<LevelPack> levelPacks = new();

    /// <summary>Reports every level in which two entries have the same answer; true when there is none.</summary>
    public bool Check()
    {
        var clean = true;
        for (var p = 0; p < levelPacks.Count; p++)
        {
            var levels = levelPacks[p].levels;
            for (var l = 0; l < levels.Count; l++)
            {
                var answers = levels[l].questions.Select(q => MyEx.StringArayToString(q.answer)).ToList();
                foreach (var answer in answers)
                {
                    var number = answers.Count(a => string.Equals(a, answer, StringComparison.Ordinal));
                    if (number != 1)
                    {
                        Debug.LogError($"levelPacks={p} levels={l} Error   number{number}");
                        clean = false;
                        break;
                    }
                }
            }
        }
        return clean;
    }
}
