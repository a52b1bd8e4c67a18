using Vajeh.Game.BoardView;
using Vajeh.Game.Economy;
using Vajeh.Game.Extras;
using Vajeh.Game.Platform;
using Vajeh.Game.Telemetry;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The coach of the game scene: the owl beside the board, its speech bubbles and its discount offer.</summary>
internal static class CoachBuilder
{
    public const string CoachName = "Coach";
    public const string OfferName = "DiscountOffer";
    public const string IdleState = "Idle";
    public const string BoldingState = "Bolding";

    /// <summary>Praise for a long word found.</summary>
    public static readonly string[] Praise =
    {
        "آفرین، چه کلمه‌ای!",
        "عالی بود، ادامه بده!",
        "دست مریزاد!",
        "تو استاد کلمه‌هایی!",
        "چه زود پیدایش کردی!",
    };

    /// <summary>A word after a run of wrong words.</summary>
    public static readonly string[] Remarks =
    {
        "آرام‌تر؛ به حرف‌ها خوب نگاه کن.",
        "کمی فکر کن، پیدایش می‌کنی!",
        "نگران نباش، دوباره امتحان کن.",
        "از سؤال کمک بگیر!",
    };

    public static TalkToplayer Build(Transform canvas, PanelScript offerStore)
    {
        var coach = Ui.Box(CoachName, canvas, new Vector2(1f, 0f), new Vector2(150, 170), new Vector2(-92, 760));
        var picture = Ui.Fill("Picture", coach);
        if (Assets.Exists("pictures/coach/coach.png"))
        {
            Ui.Picture(picture, "pictures/coach/coach.png");
        }
        else
        {
            Ui.Shape(picture, Palette.PackBackgrounds[0], 75f);
        }
        var talk = coach.gameObject.AddComponent<TalkToplayer>();
        talk.animator = CoachAnimator(coach.gameObject);
        talk.timeTimer = 15f;
        talk.helperDurition = 5f;
        talk.mineLevelPackForShowDiscountedPurchase = 1;
        talk.acclaimWords = Praise.Select((t, i) => Bubble(coach, "Praise" + i, t)).ToArray();
        talk.mentionWords = Remarks.Select((t, i) => Bubble(coach, "Remark" + i, t)).ToArray();
        talk.discountedPurchase = Offer(canvas, talk, offerStore);
        return talk;
    }

    /// <summary>
    /// Stands still while the player plays; when the player rests it sways once, slowly, a little smaller
    /// ("bolding"), and then stands still again, so a resting game costs the machine nothing.
    /// </summary>
    private static Animator CoachAnimator(GameObject coach)
    {
        var animator = coach.AddComponent<Animator>();
        var idle = new AnimatorState(IdleState, 0.2f);
        idle.AddTrack(AnimatedProperty.PositionOffset, "Picture").Key(0f, Vector3.Zero).Key(0.2f, Vector3.Zero);
        var bolding = new AnimatorState(BoldingState, 3f);
        bolding.AddTrack(AnimatedProperty.PositionOffset, "Picture")
            .Key(0f, Vector3.Zero).Key(0.75f, new Vector3(-10f, -4f, 0f), Ease.InOutQuad).Key(2.25f, new Vector3(10f, -4f, 0f), Ease.InOutQuad).Key(3f, Vector3.Zero, Ease.InOutQuad);
        bolding.AddTrack(AnimatedProperty.Scale, "Picture")
            .Key(0f, Vector3.One).Key(1.5f, new Vector3(1.04f, 0.94f, 1f), Ease.InOutQuad).Key(3f, Vector3.One, Ease.InOutQuad);
        animator.AddState(idle);
        animator.AddState(bolding);
        animator.defaultState = IdleState;
        animator.AddBoolTransition(TalkToplayer.BoldingParameter, true, BoldingState);
        animator.AddBoolTransition(TalkToplayer.BoldingParameter, false, IdleState);
        return animator;
    }

    /// <summary>
    /// A bubble template above the coach, clear of the written word to its left; copies close themselves after a
    /// while.
    /// </summary>
    private static PanelScript Bubble(RectTransform coach, string name, string text)
    {
        var bubble = Ui.Box(name, coach, new Vector2(0.5f, 1f), new Vector2(250, 150), new Vector2(-38, 100));
        Ui.Shape(bubble, Palette.Cream, 36f);
        Ui.Shape(Ui.Box("Tail", bubble, new Vector2(0.5f, 0f), new Vector2(30, 30), new Vector2(40, -12)), Palette.Cream, 15f);
        Ui.Label(Ui.Fill("Text", bubble, 12f), text, 34, Palette.Ink);
        var panel = Ui.Panel(bubble.gameObject, 0.3f, fade: true);
        bubble.gameObject.AddComponent<TalkToPlayer_Text>().timer = 2.5f;
        bubble.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The offer beside the entry the next hint would open: that letter at the discounted price, or the coach's
    /// discounted coin pack in the store.
    /// </summary>
    private static PanelScript Offer(Transform canvas, TalkToplayer talk, PanelScript offerStore)
    {
        var card = Ui.Box(OfferName, canvas, new Vector2(0f, 0f), new Vector2(300, 290), new Vector2(165, 1200));
        Ui.Shape(card, Palette.Cream, 36f, raycast: true);
        Ui.Label(Ui.Box("Title", card, new Vector2(0.5f, 1f), new Vector2(280, 60), new Vector2(0, -38)), "پیشنهاد مربی", 36, Palette.AccentInk);

        var hint = Ui.Box("OfferHint", card, new Vector2(0.5f, 1f), new Vector2(270, 96), new Vector2(0, -122));
        Ui.Shape(hint, Palette.Accent, 48f, raycast: true);
        var price = Ui.Label(Ui.Box("Price", hint, new Vector2(0f, 0.5f), new Vector2(90, 90), new Vector2(55, 0)), "", 40, Palette.FoundInk);
        Ui.Label(Ui.Box("Label", hint, new Vector2(1f, 0.5f), new Vector2(170, 90), new Vector2(-92, 0)), "حرف ارزان", 34, Palette.FoundInk);
        var hintButton = Ui.Button(hint, () =>
        {
            Object.FindObjectOfType<Guidance>()?.OffBuy();
            talk.HideDiscountedPurchase();
        });
        Tracked.Attach(hintButton, AnalyticsBtn.Type.helperTimers);
        hint.gameObject.AddComponent<OfferPrice>().text = price;

        var coins = Ui.Box("OfferCoins", card, new Vector2(0.5f, 0f), new Vector2(270, 96), new Vector2(0, 62));
        Ui.Shape(coins, Palette.Accent, 48f, raycast: true);
        Ui.Label(Ui.Fill("Label", coins), "سکه با تخفیف", 34, Palette.FoundInk);
        var coinsButton = Ui.Button(coins, () =>
        {
            talk.HideDiscountedPurchase();
            offerStore.SetActive(true);
        });
        Tracked.Attach(coinsButton, AnalyticsBtn.Type.helperTimers);

        var panel = Ui.Panel(card.gameObject, 0.25f, fade: true);
        card.gameObject.SetActive(false);
        return panel;
    }
}
