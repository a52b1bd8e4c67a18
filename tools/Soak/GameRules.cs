using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Economy;

namespace Vajeh.Soak;

/// <summary>What the checks need to know of the game's saved values and its coin rules.</summary>
public static class GameRules
{
    /// <summary>The coin balance's key; an absent balance reads as <see cref="StartBalance"/>.</summary>
    public static string MonyKey => EconomyKeys.Mony.name;

    /// <summary>The balance of a new player.</summary>
    public const int StartBalance = GameManager.StartBalance;

    /// <summary>What the first win of the newest open level pays. The autoplay buys no hints and fills no sugar loaf, so nothing else changes the balance.</summary>
    public const int FirstWinPrize = 40;

    public static readonly LevelManager.TypeGame[] Types = [LevelManager.TypeGame.withQuestionGame, LevelManager.TypeGame.withOutQuestionGame];

    public static string LastLevelKey(LevelManager.TypeGame type) => LevelKeys.LastLevel(type).name;

    /// <summary>The prefix of the found flags of one level's entries (the entry's position follows).</summary>
    public static string FoundFlagPrefix(int level, LevelManager.TypeGame type) => BoardKeys.FoundFlagPrefix(LevelKeys.LevelKey(level, type));
}
