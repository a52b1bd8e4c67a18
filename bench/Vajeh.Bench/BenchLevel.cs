using Vajeh.Game.Content;

namespace Vajeh.Bench;

/// <summary>The level the benchmarks play: a seven-letter tray and six board entries, with questions.</summary>
internal static class BenchLevel
{
    public static AllLevel_SO Catalogue()
    {
        var level = new Level();
        foreach (var answer in new[] { "سرما", "ماهی", "دریا", "سیم", "مادر", "درهم" })
        {
            level.questions.Add(new Level.Question("یک سرنخ کوتاه برای این خانه", answer));
        }
        var catalogue = new AllLevel_SO { levels = { level }, levelPackLengths = { 1 } };
        catalogue.levelPackData.Add(new LevelPackData("", "", "", ""));
        return catalogue;
    }
}
