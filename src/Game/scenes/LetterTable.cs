using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The letter pictures: every letter a tray can hold, drawn from the game's font.</summary>
internal static class LetterTable
{
    private const string Letters = GameLetters.All;

    public static VisualABC Build()
    {
        var table = new GameObject("VisualABC").AddComponent<VisualABC>();
        table.letterImages = Letters.Select(c => new VisualABC.LetterImage { word = c.ToString(), visualWord = Sprite.Glyph(c.ToString(), Ui.BoldFont) }).ToArray();
        return table;
    }
}
