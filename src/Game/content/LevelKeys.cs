using System.Globalization;
using Vajeh.Game.Board;

namespace Vajeh.Game.Content;

/// <summary>The preference keys of the level progress, each with the value read while nothing is stored.</summary>
public static class LevelKeys
{
    /// <summary>The developer switch: non-zero opens every level and fixes the balance.</summary>
    public static readonly IntKey FullLevel = new("FullLevel");

    /// <summary>The highest opened level index of a game type, for example LastLevelwithQuestionGame.</summary>
    public static IntKey LastLevel(LevelManager.TypeGame type) => new("LastLevel" + type);

    /// <summary>The pack index browsed on the selection screen of a game type.</summary>
    public static IntKey TargetLevelPack(LevelManager.TypeGame type) => new("targetLevelPack_" + type);

    public static IntKey TargetLevel(LevelManager.TypeGame type) => new("targetLevel_" + type);

    /// <summary>The level key, for example 12_withQuestionGame: the prefix of the keys of a level's board.</summary>
    public static string LevelKey(int visualLevel, LevelManager.TypeGame type)
        => visualLevel.ToString(CultureInfo.InvariantCulture) + "_" + type;

    /// <summary>A level's flag of the old save format, for example Loce:1_5 (read only).</summary>
    public static IntKey OldLevelFlag(int pack, int level, LevelManager.TypeGame type)
    {
        var key = "Loce:" + pack.ToString(CultureInfo.InvariantCulture) + "_" + level.ToString(CultureInfo.InvariantCulture);
        return new(type == LevelManager.TypeGame.withOutQuestionGame ? "TypeGem:withOutQuesTionGame=>" + key : key);
    }
}
