namespace Vajeh.Game.Economy;

/// <summary>The preference keys of the coins and the daily prize.</summary>
public static class EconomyKeys
{
    /// <summary>The coin balance.</summary>
    public static readonly IntKey Mony = new("Mony", GameManager.StartBalance);

    /// <summary>1 once the old save format's progress was carried over.</summary>
    public static readonly IntKey TypeSave = new("TYPESAVE");

    /// <summary>The day of the month of the last prize day.</summary>
    public static readonly IntKey LastDay = new("LAST_DAY", DailyPrize.FIRST_OPEN_GAME_VALUE);

    /// <summary>The date (yyyyMMdd) the daily prize was last taken.</summary>
    public static readonly IntKey LastDate = new("LAST_DATE");

    /// <summary>1 once the free-coin entry with this text has paid; entries with the same text share it.</summary>
    public static IntKey FreeCoinPaid(string description) => new(description);
}
