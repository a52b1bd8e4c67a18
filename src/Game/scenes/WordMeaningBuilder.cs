using Vajeh.Game.BoardView;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The word-meaning panel of the game scene: a found word on the board, or a bonus word of the loaf, and its meaning.</summary>
internal static class WordMeaningBuilder
{
    public const string PanelName = "WordMeaningPanel";

    public static WordMeaningPanel Build(Transform canvas)
    {
        var (panel, card) = Dialogs.Modal(canvas, PanelName, new Vector2(880, 560));
        var view = new GameObject("WordMeaning").AddComponent<WordMeaningPanel>();
        view.panel = panel;
        view.wordText = Ui.Label(Ui.Box("Word", card, new Vector2(0.5f, 1f), new Vector2(800, 120), new Vector2(0, -90)), "", 72, Palette.AccentInk);
        view.meaningText = Ui.Label(Ui.Box("Meaning", card, new Vector2(0.5f, 0.5f), new Vector2(780, 220), new Vector2(0, 40)), "", 44, Palette.Ink, font: Ui.RegularFont);
        Dialogs.CloseButton(card, panel, "بستن");
        return view;
    }

    /// <summary>The row of this level's bonus words in the loaf's panel, above its buttons, with a line saying what a tap does.</summary>
    public static WordMeaningBonusList BonusList(RectTransform card)
    {
        var list = Ui.Box("BonusWords", card, new Vector2(0.5f, 0f), new Vector2(820, 90), new Vector2(0, 215));
        var row = list.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 16f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.reverseArrangement = true;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        var view = list.gameObject.AddComponent<WordMeaningBonusList>();
        view.row = list;
        view.caption = Ui.Label(Ui.Box("BonusCaption", card, new Vector2(0.5f, 0f), new Vector2(820, 56), new Vector2(0, 300)), "", 32, Palette.Muted, font: Ui.RegularFont);
        var chip = Ui.Box("BonusWord", null, new Vector2(0.5f, 0.5f), new Vector2(150, 80));
        chip.gameObject.AddComponent<LayoutElement>().preferredWidth = 150;
        Ui.Shape(chip, Palette.Accent.WithAlpha(0.25f), 40f, raycast: true);
        Ui.Label(Ui.Fill("Label", chip), "", 40, Palette.Ink);
        view.template = Ui.Button(chip, () => { });
        chip.gameObject.SetActive(false);
        return view;
    }
}
