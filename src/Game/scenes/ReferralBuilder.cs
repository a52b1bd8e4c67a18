/*
 * Builds the main menu's invite feature: a button on the menu, the referral panel, a loading and
 * error overlay and a reward panel. Build first creates one RefralCodeManager on an object of its
 * own, then fills its fields with the areas and texts it works with; Loading and Reward do the
 * same for their panels. The buttons inside the panels call the manager's methods directly, while
 * the invite button goes through the scene's Btn_Controler. Nothing is kept here once Build
 * returns.
 */
using Vajeh.Game.Online;
using Vajeh.Game.Shell;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The invite button of the main menu and the referral panels (<see cref="RefralCodeManager"/>).</summary>
internal static class ReferralBuilder
{
    public const string InviteButton = "InviteButton";
    public const string ReferralPanel = "ReferralPanel";
    public const string LoadingOverlay = "ReferralLoading";
    public const string RewardPanel = "ReferralReward";

    public const string NotRegisteredText = "هنوز به سرور دعوت وصل نشده‌ای. اینترنت را بررسی کن و بازی را دوباره باز کن.";

    public static void Build(Transform canvas, RectTransform main)
    {
        // The manager has to exist before the panels: its fields are filled while they are built,
        // and its prize is read for the share text.
        var manager = new GameObject("RefralCodeManager").AddComponent<RefralCodeManager>();
        var (panel, card) = Dialogs.Modal(canvas, ReferralPanel, new Vector2(940, 1180));
        manager.mainPanel = panel;
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(860, 110), new Vector2(0, -90)), "دعوت از دوستان", 64, Palette.Ink);

        // The code area and the not-registered message overlap on the same card as separate
        // objects, so either can be shown without the other.
        var data = Ui.Box("Data", card, new Vector2(0.5f, 0.5f), new Vector2(900, 820), new Vector2(0, 20));
        manager.mainPanelData = data.gameObject;
        Ui.Label(Ui.Box("CodeTitle", data, new Vector2(0.5f, 1f), new Vector2(860, 70), new Vector2(0, -40)), "کد دعوت تو", 44, Palette.Muted, font: Ui.RegularFont);
        var code = Ui.Box("Code", data, new Vector2(0.5f, 1f), new Vector2(520, 120), new Vector2(0, -140));
        Ui.Shape(code, Palette.Field, 36f);
        manager.referralCodeText = Ui.Label(code, "", 72, Palette.FieldInk);
        // The prize goes into the text once, here; a later change of manager.prize would not reach
        // this label.
        Ui.Label(Ui.Box("Share", data, new Vector2(0.5f, 1f), new Vector2(860, 110), new Vector2(0, -265)), $"به ازای هر دوستی که با کد تو بیاید {manager.prize} سکه می‌گیری.", 38, Palette.Ink, font: Ui.RegularFont);

        // Being a child of the data area, the code entry disappears with it, yet it can also be
        // hidden alone.
        var other = Ui.Box("OtherCode", data, new Vector2(0.5f, 0.5f), new Vector2(900, 260), new Vector2(0, -30));
        manager.writeOtherCodePanel = other.gameObject;
        Ui.Label(Ui.Box("Label", other, new Vector2(0.5f, 1f), new Vector2(860, 70), new Vector2(0, -35)), "کد دوستت را بنویس", 42, Palette.Ink);
        manager.otherReferallCode = Entry(other, new Vector2(170, -30));
        Dialogs.ActionButton(other, "ثبت", new Vector2(-260, 100), manager.SendOtherCode, "SendCode").GetComponent<RectTransform>()!.sizeDelta = new Vector2(220, 110);

        Dialogs.ActionButton(data, "دریافت جایزه دعوت", new Vector2(0, 90), manager.CheckInvites, "CheckInvites").GetComponent<RectTransform>()!.sizeDelta = new Vector2(560, 110);

        var error = Ui.Box("NotRegistered", card, new Vector2(0.5f, 0.5f), new Vector2(820, 400), new Vector2(0, 40));
        manager.mainPanelError = error.gameObject;
        Ui.Label(error, NotRegisteredText, 44, Palette.Ink, font: Ui.RegularFont);
        Dialogs.CloseButton(card, panel, "بستن");

        Loading(canvas, manager);
        Reward(canvas, manager);

        var button = Ui.Box(InviteButton, main, new Vector2(0.5f, 0.5f), new Vector2(640, 120), new Vector2(0, -790));
        Ui.Shape(button, Palette.Cream, 60f, raycast: true);
        Ui.Label(Ui.Fill("Label", button), "دعوت از دوستان", 50, Palette.Ink);
        // The controller is looked up at the click, so it need not exist while the menu is built;
        // if none is found, the press does nothing.
        Ui.Button(button, () => Object.FindObjectOfType<Btn_Controler>()?.ShowInviteFriendPanel());
    }

    /// <summary>The overlay over the panel while a request runs, and its error area.</summary>
    private static void Loading(Transform canvas, RefralCodeManager manager)
    {
        var (panel, card) = Dialogs.Modal(canvas, LoadingOverlay, new Vector2(820, 480));
        manager.mainLoaingPanel = panel;
        var loading = Ui.Box("Progress", card, new Vector2(0.5f, 0.5f), new Vector2(760, 200), new Vector2(0, 40));
        manager.loadingPanel = loading.gameObject;
        Ui.Label(loading, "کمی صبر کن…", 52, Palette.Ink);
        var error = Ui.Box("Error", card, new Vector2(0.5f, 0.5f), new Vector2(760, 400));
        manager.errorPanel = error.gameObject;
        manager.errorText = Ui.Label(Ui.Box("Text", error, new Vector2(0.5f, 1f), new Vector2(720, 160), new Vector2(0, -120)), "", 50, Palette.Ink);
        Dialogs.CloseButton(error, panel, "باشه");
        // Progress and error share one card, so the error starts hidden. Its close button is a
        // child of it and cannot be pressed until the error shows.
        error.gameObject.SetActive(false);
    }

    /// <summary>The reward panel: its button pays the released reward and closes it.</summary>
    private static void Reward(Transform canvas, RefralCodeManager manager)
    {
        var (panel, card) = Dialogs.Modal(canvas, RewardPanel, new Vector2(820, 560));
        manager.acceptPanel = panel;
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(760, 110), new Vector2(0, -90)), "جایزه دعوت", 60, Palette.Ink);
        manager.prizeAmountText = Ui.Label(Ui.Box("Amount", card, new Vector2(0.5f, 0.5f), new Vector2(600, 140), new Vector2(0, 20)), "", 90, Palette.AccentInk);
        Dialogs.CloseButton(card, panel, "بگیر").onClick.AddListener(manager.TakeReward);
    }

    /// <summary>
    /// Makes the input for a friend's code: the rounded shape takes the clicks and serves as the
    /// field's target graphic, and typing stops at 12 characters.
    /// </summary>
    private static InputField Entry(RectTransform parent, Vector2 offset)
    {
        var box = Ui.Box("Entry", parent, new Vector2(0.5f, 0.5f), new Vector2(440, 110), offset);
        var face = Ui.Shape(box, Palette.Field, 30f, raycast: true);
        var field = box.gameObject.AddComponent<InputField>();
        field.targetGraphic = face;
        field.characterLimit = 12;
        field.caretColor = Palette.Ink;
        // Text and placeholder get the same inset of 16, so the hint stands where the typed code
        // will appear.
        field.textComponent = Ui.Label(Ui.Fill("Text", box, 16f), "", 56, Palette.Ink);
        field.placeholder = Ui.Label(Ui.Fill("Placeholder", box, 16f), "کد دوست", 44, Palette.Muted, font: Ui.RegularFont);
        return field;
    }
}
