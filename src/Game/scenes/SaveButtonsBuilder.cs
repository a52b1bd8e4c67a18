using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The settings' export and import buttons, their question and their message; the card grows to hold them.</summary>
internal static class SaveButtonsBuilder
{
    public const string ExportButton = "ExportSave";
    public const string ImportButton = "ImportSave";
    public const string MessagePanel = "SaveMessage";
    public const string ConfirmPanel = "ImportQuestion";
    private const float Height = 160f;

    public static SaveButtons Build(Transform canvas, RectTransform card)
    {
        // The new row goes in above the bottom line: what sits around the middle keeps its place under the title.
        card.sizeDelta += new Vector2(0, Height);
        foreach (var child in card.children.OfType<RectTransform>().Where(c => c.anchorMin.Y == 0.5f))
        {
            child.anchoredPosition += new Vector2(0, Height / 2);
        }
        var saves = card.gameObject.AddComponent<SaveButtons>();
        Dialogs.ActionButton(card, "برون‌بری ذخیره", new Vector2(200, 320), saves.Export, ExportButton);
        Dialogs.ActionButton(card, "درون‌ریزی ذخیره", new Vector2(-200, 320), saves.AskImport, ImportButton);

        var (panel, box) = Dialogs.Modal(canvas, MessagePanel, new Vector2(960, 560));
        saves.message = Ui.Label(Ui.Box("Message", box, new Vector2(0.5f, 0.5f), new Vector2(880, 330), new Vector2(0, 60)), "", 36, Palette.Ink, font: Ui.RegularFont);
        saves.messagePanel = panel;
        Dialogs.CloseButton(box, panel, "باشه").onClick.AddListener(saves.AfterMessage);

        var confirm = Dialogs.Confirm(canvas, ConfirmPanel, "ذخیره‌ی پرونده جای پیشرفت کنونی را می‌گیرد. ادامه می‌دهی؟", "بله", "نه");
        confirm.yes.onClick.AddListener(saves.Import);
        saves.confirmPanel = confirm.panel;
        return saves;
    }
}
