/*
 * Builds the comment form and the button that opens it. A Comment component on an object of its
 * own holds the level label and the input field, while the modal panel only shows them. The send
 * button passes control to Comment.Send, then resets and hides the form.
 */
using Vajeh.Game.Online;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The comment button of the game scene and its panel (<see cref="Comment"/>).</summary>
internal static class CommentBuilder
{
    /// <summary>
    /// GameLayout also uses this name to place the button in landscape.
    /// </summary>
    public const string CommentButton = "CommentButton";
    public const string CommentPanel = "CommentPanel";
    public const string SentText = "نظرت فرستاده شد. ممنون!";

    public static void Build(Transform canvas)
    {
        // The form lives beside the panel: closing the panel must not stop a request on its way.
        var comment = new GameObject("Comment").AddComponent<Comment>();
        var (panel, card) = Dialogs.Modal(canvas, CommentPanel, new Vector2(940, 620));
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(860, 110), new Vector2(0, -90)), "نظرت را بنویس", 60, Palette.Ink);
        comment.levelText = Ui.Label(Ui.Box("Level", card, new Vector2(0.5f, 1f), new Vector2(860, 70), new Vector2(0, -175)), "", 44, Palette.Muted, font: Ui.RegularFont);

        var box = Ui.Box("Entry", card, new Vector2(0.5f, 0.5f), new Vector2(820, 130), new Vector2(0, 20));
        var face = Ui.Shape(box, Palette.Field, 30f, raycast: true);
        var field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = face;
        field.characterLimit = 1000;
        field.rightToLeft = true;
        field.caretColor = Palette.Ink;
        field.textComponent = Ui.Label(Ui.Fill("Text", box, 20f), "", 44, Palette.Ink, TextAnchor.MiddleRight, Ui.RegularFont);
        field.placeholder = Ui.Label(Ui.Fill("Placeholder", box, 20f), "درباره‌ی این مرحله چه فکر می‌کنی؟", 40, Palette.Muted, TextAnchor.MiddleRight, Ui.RegularFont);
        comment.commentInput = field;

        // Send comes first because Comment holds this same field, and clearing it earlier would
        // leave nothing to read. The field is emptied without raising its change event. If there
        // is no ErrorGenrator instance, the panel closes with no message.
        Dialogs.ActionButton(card, "ارسال", new Vector2(200, 80), () =>
        {
            comment.Send();
            field.SetTextWithoutNotify("");
            panel.SetActive(false);
            ErrorGenrator.Instans?.MakeError(SentText);
        }, "SendButton");
        var close = Dialogs.CloseButton(card, panel, "بستن");
        // Moved to the left so that it pairs with the send button, which stands at 200 on the same
        // height.
        close.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(-200, 80);

        var button = Ui.Box(CommentButton, canvas, new Vector2(1f, 0f), new Vector2(112, 112), new Vector2(-110, 70));
        Ui.Shape(button, Palette.Cream.WithAlpha(0.92f), 56f, raycast: true);
        Ui.Label(Ui.Fill("Label", button), "نظر", 40, Palette.Ink);
        Ui.Button(button, () => panel.SetActive(true));
    }
}
