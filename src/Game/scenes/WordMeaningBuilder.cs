namespace Vajeh.Game;

/// <summary>The word-meaning panel of the game scene: a found word on the board, or a bonus word of the loaf, and its meaning.</summary>
internal static class WordMeaningBuilder
{
    public const string PanelName = "WordMeaningPanel";

    public static WordMeaningPanel Build(Transform canvas)
    {
        var (panel, card) = Dialogs.Modal(canvas, PanelName, new Vector2(880, 620));
        var view = new GameObject("WordMeaning").AddComponent<WordMeaningPanel>();
        view.panel = panel;
        view.wordText = Ui.Label(Ui.Box("Word", card, new Vector2(0.5f, 1f), new Vector2(800, 120), new Vector2(0, -90)), "", 72, Palette.AccentInk);
        view.meaningText = Ui.Label(Ui.Box("Meaning", card, new Vector2(0.5f, 0.5f), new Vector2(780, 240), new Vector2(0, 30)), "", 44, Palette.Ink, font: Ui.RegularFont);
        Dialogs.CloseButton(card, panel, "بستن");
        return view;
    }
}
