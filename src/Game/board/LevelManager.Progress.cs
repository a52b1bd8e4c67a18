using Vajeh.Game.Content;
using Vajeh.Game.Platform;

namespace Vajeh.Game.Board;

/// <summary>Progress and unlock rules: the game type and level in play, and the stored progress of each game type.</summary>
public sealed partial class LevelManager
{
    public enum TypeGame
    {
        withQuestionGame = 0,
        withOutQuestionGame = 1,
    }

    public const string FullLevelKey = "FullLevel";
    private const int OldFormatPackCount = 30;

    private sealed class RunValues
    {
        public TypeGame typeGame = TypeGame.withQuestionGame;
        public int VisualLevel;
        public int levelPackInPlay;
    }

    private static RunValues Run => GameState.current.Part<RunValues>();

    public static TypeGame typeGame
    {
        get => Run.typeGame;
        set => Run.typeGame = value;
    }

    public static int VisualLevel
    {
        get => Run.VisualLevel;
        set => Run.VisualLevel = value;
    }

    public static int targetLevelPack
    {
        get => PlayerPrefs.GetInt("targetLevelPack_" + typeGame);
        set => PlayerPrefs.SetInt("targetLevelPack_" + typeGame, value);
    }

    public static int targetLevel
    {
        get => PlayerPrefs.GetInt("targetLevel_" + typeGame);
        set => PlayerPrefs.SetInt("targetLevel_" + typeGame, value);
    }

    public static string GetKeyByTypeGame(TypeGame typeGame) => "LastLevel" + typeGame;

    public static string GetKeyByTypeGame(int visualLevel, TypeGame typeGame) => visualLevel.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + typeGame;

    /// <summary>The highest opened level index; a negative stored number reads as 0, the level that is always open.</summary>
    public static int GetLastLevel(TypeGame typeGame) => Math.Max(0, PlayerPrefs.GetInt(GetKeyByTypeGame(typeGame)));

    /// <summary>Level 0 is always open, also when the stored progress is negative.</summary>
    public static bool IsOpenLevel(int visualLength, TypeGame typeGame)
        => GetLastLevel(typeGame) >= visualLength || PlayerPrefs.GetInt(FullLevelKey) != 0;

    /// <summary>Names the level after this one and answers whether this one is inside the catalogue's packs.</summary>
    public static bool IsNextLevel(int level, TypeGame typeGame, out int nextLevel)
    {
        nextLevel = level + 1;
        var catalogue = GlobalVariable.Instance?.GetAllLevelPack(typeGame);
        return catalogue != null && level < catalogue.GetLengthLevel();
    }

    public static void OpenLevel(int level, TypeGame typeGame)
    {
        var key = GetKeyByTypeGame(typeGame);
        if (PlayerPrefs.GetInt(key) < level)
        {
            PlayerPrefs.SetInt(key, level);
        }
    }

    /// <summary>The level number that the old save format (one flag per pack and level) had reached.</summary>
    public static int GetLastOpneLevel(TypeGame type)
    {
        var result = 0;
        for (var p = 0; p < OldFormatPackCount; p++)
        {
            if (!IsOldFlagged(p, 0, type))
            {
                return result == 1 ? 0 : result;
            }
            var scanLength = p == 0 ? 7 : 20;
            for (var l = 1; l <= scanLength; l++)
            {
                result = OldLevelNumber(p, l - 1, type);
                if (l == scanLength)
                {
                    break;
                }
                if (!IsOldFlagged(p, l, type))
                {
                    return result == 1 ? 0 : result;
                }
            }
        }
        return 0;
    }

    private static bool IsOldFlagged(int pack, int level, TypeGame type)
        => (pack == 0 && level == 0) || PlayerPrefs.GetInt(OldKey(pack, level, type)) == 1;

    private static string OldKey(int pack, int level, TypeGame type)
    {
        var key = "Loce:" + pack.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return type == TypeGame.withOutQuestionGame ? "TypeGem:withOutQuesTionGame=>" + key : key;
    }

    private static int OldLevelNumber(int pack, int level, TypeGame type)
    {
        var firstPack = type == TypeGame.withQuestionGame ? 7 : 20;
        var before = pack == 0 ? 0 : firstPack + ((pack - 1) * 20);
        return level + 1 + before;
    }
}
