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

    private const int OldFormatPackCount = 30;

    private static readonly RunValue<TypeGame> RunTypeGame = new(() => TypeGame.withQuestionGame);
    private static readonly RunValue<int> RunVisualLevel = new(() => default);
    private static readonly RunValue<int> RunLevelPackInPlay = new(() => default);

    public static TypeGame typeGame
    {
        get => RunTypeGame.value;
        set => RunTypeGame.value = value;
    }

    public static int VisualLevel
    {
        get => RunVisualLevel.value;
        set => RunVisualLevel.value = value;
    }

    public static int targetLevelPack
    {
        get => LevelKeys.TargetLevelPack(typeGame).Get();
        set => LevelKeys.TargetLevelPack(typeGame).Set(value);
    }

    public static int targetLevel
    {
        get => LevelKeys.TargetLevel(typeGame).Get();
        set => LevelKeys.TargetLevel(typeGame).Set(value);
    }

    public static string GetKeyByTypeGame(TypeGame typeGame) => LevelKeys.LastLevel(typeGame).name;

    public static string GetKeyByTypeGame(int visualLevel, TypeGame typeGame) => LevelKeys.LevelKey(visualLevel, typeGame);

    /// <summary>The highest opened level index; a negative stored number reads as 0, the level that is always open.</summary>
    public static int GetLastLevel(TypeGame typeGame) => Math.Max(0, LevelKeys.LastLevel(typeGame).Get());

    /// <summary>Level 0 is always open, also when the stored progress is negative.</summary>
    public static bool IsOpenLevel(int visualLength, TypeGame typeGame)
        => GetLastLevel(typeGame) >= visualLength || LevelKeys.FullLevel.Get() != 0;

    /// <summary>Names the level after this one and answers whether this one is inside the catalogue's packs.</summary>
    public static bool IsNextLevel(int level, TypeGame typeGame, out int nextLevel)
    {
        nextLevel = level + 1;
        var catalogue = GlobalVariable.Instance?.GetAllLevelPack(typeGame);
        return catalogue != null && level < catalogue.GetLengthLevel();
    }

    public static void OpenLevel(int level, TypeGame typeGame)
    {
        var key = LevelKeys.LastLevel(typeGame);
        if (key.Get() < level)
        {
            key.Set(level);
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
        => (pack == 0 && level == 0) || LevelKeys.OldLevelFlag(pack, level, type).Get() == 1;

    private static int OldLevelNumber(int pack, int level, TypeGame type)
    {
        var firstPack = type == TypeGame.withQuestionGame ? 7 : 20;
        var before = pack == 0 ? 0 : firstPack + ((pack - 1) * 20);
        return level + 1 + before;
    }
}
