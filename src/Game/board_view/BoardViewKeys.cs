using System.Globalization;

namespace Vajeh.Game.BoardView;

/// <summary>The preference keys of the board's view: bought letters, the sugar loaf, pack announcements and the question tutorial.</summary>
public static class BoardViewKeys
{
    /// <summary>1 once the question-button tutorial is spent.</summary>
    public static readonly IntKey ShowTotrial = new("ShowTotrial");

    /// <summary>Bonus words counted towards the loaf.</summary>
    public static readonly IntKey SugarLoaf = new("sugarLoaf");

    /// <summary>The loaf's current maximum; the first one is 5.</summary>
    public static readonly IntKey MaxSugarLoaf = new("maxSugarLoaf", 5);

    /// <summary>1 while the loaf is full and not yet collected.</summary>
    public static readonly IntKey SugarLoafFull = new("SsWin_Sugarcone");

    /// <summary>The block key of one entry, for example id:3/12_withQuestionGame/isFind:.</summary>
    public static string BlockKey(int id, string boardKey) => "id:" + id.ToString(CultureInfo.InvariantCulture) + "/" + boardKey;

    /// <summary>1 when the letter at <paramref name="cell"/> of a block was revealed by a hint.</summary>
    public static IntKey Bought(string blockKey, int cell) => new(blockKey + "/i:" + cell.ToString(CultureInfo.InvariantCulture));

    /// <summary>1 once the announcement of a pack index was granted (in either game type).</summary>
    public static IntKey PackAnnounced(int pack) => new("WinPanel" + pack.ToString(CultureInfo.InvariantCulture));
}
