using System.Globalization;

namespace Vajeh.Game.Board;

/// <summary>The preference keys of the board in play and of its letter input.</summary>
public static class BoardKeys
{
    /// <summary>1 when a click on a letter of the circle adds it to the word.</summary>
    public static readonly IntKey ClickLetters = new("click letters");

    /// <summary>The board key: the prefix of the found flags of one level's entries, for example 12_withQuestionGame/isFind:.</summary>
    public static string FoundFlagPrefix(string levelKey) => levelKey + "/isFind:";

    /// <summary>The found flag of the entry at <paramref name="position"/> of a board (1 = found).</summary>
    public static IntKey FoundFlag(string boardKey, int position) => new(boardKey + position.ToString(CultureInfo.InvariantCulture));
}
