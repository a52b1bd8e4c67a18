/*
 * Builds the statistics card from the labels in StatisticsPanel.Rows, one striped row per label,
 * and a round menu button that opens it. The value texts start blank and are handed to the
 * StatisticsPanel component, whose Show runs on the button's click.
 */
using Vajeh.Game.Shell;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The statistics panel and its round button under the settings button of the main menu.</summary>
internal static class StatisticsBuilder
{
    public const string PanelName = "StatisticsPanel";
    public const string ButtonName = "Statistics";
    private const float RowHeight = 96f;

    public static StatisticsPanel Build(Transform canvas, RectTransform main)
    {
        var rows = StatisticsPanel.Rows.Length;
        // The height grows with the rows, so a new label needs no layout change. Five rows give
        // 330 + 480 = 810; the last is centred 574 below the top and ends at 618, leaving 192 for
        // the close button, the same for any number of rows.
        var (panel, card) = Dialogs.Modal(canvas, PanelName, new Vector2(900, 330 + (rows * RowHeight)));
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(800, 110), new Vector2(0, -80)), "آمار بازی", 64, Palette.Ink);
        var view = new GameObject("Statistics").AddComponent<StatisticsPanel>();
        view.panel = panel;
        for (var i = 0; i < rows; i++)
        {
            var row = Ui.Box("Row" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), card, new Vector2(0.5f, 1f), new Vector2(800, RowHeight - 8), new Vector2(0, -190 - (i * RowHeight)));
            Ui.Shape(row, i % 2 == 0 ? Palette.Accent.WithAlpha(0.16f) : Palette.Cream, 30f);
            Ui.Label(Ui.Box("Label", row, new Vector2(1f, 0.5f), new Vector2(520, RowHeight - 12), new Vector2(-285, 0)), StatisticsPanel.Rows[i], 38, Palette.Ink, TextAnchor.MiddleRight, Ui.RegularFont);
            // Values are added in row order, so values[i] belongs to Rows[i]; keep the two in
            // step.
            view.values.Add(Ui.Label(Ui.Box("Value", row, new Vector2(0f, 0.5f), new Vector2(260, RowHeight - 12), new Vector2(150, 0)), "", 40, Palette.Ink, TextAnchor.MiddleLeft));
        }
        Dialogs.CloseButton(card, panel, "بستن");
        Button(main, view.Show);
        return view;
    }

    /// <summary>A round button with three rising bars, below the settings button.</summary>
    private static void Button(RectTransform main, Action onClick)
    {
        var rt = Ui.Box(ButtonName, main, new Vector2(1f, 1f), new Vector2(112, 112), new Vector2(-90, -230));
        Ui.Shape(rt, Palette.Cream.WithAlpha(0.92f), 56f, raycast: true);
        float[] heights = { 30f, 50f, 70f };
        for (var i = 0; i < heights.Length; i++)
        {
            // Offsets place a bar's centre, so adding half its height puts each foot at 21. The
            // tallest ends at 91, which leaves 21 above it in the 112 button.
            var bar = Ui.Box("Bar" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), rt, new Vector2(0.5f, 0f), new Vector2(18, heights[i]), new Vector2(-26 + (i * 26), 21 + (heights[i] / 2)));
            Ui.Shape(bar, Palette.Ink, 5f);
        }
        Ui.Button(rt, onClick);
    }
}
