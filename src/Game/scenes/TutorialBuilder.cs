/*
 * Builds the tutorial overlays of two screens in code: MainMenu for the menu, Game for the play
 * scene. Both lay a full-size layer on the canvas, create inactive groups under it, fill each
 * group's partList with dialogs and click prompts, and hand groups to a TutorialManager. Targets
 * are looked up by object name through Find, so the screen has to be built first; a missing target
 * only drops its own prompt or hand. The sugar loaf group stays out of the manager and waits for
 * an event, and two animated hands live inside the screen's own objects, outside the layer.
 */
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Platform;
using Vajeh.Game.Tutorial;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>
/// The tutorials of the main menu and of the game scene: a layer above the screen's panels holding the
/// groups (inactive until shown), their dialogs and click prompts, and the managers that show them.
/// </summary>
internal static class TutorialBuilder
{
    public const string LayerName = "Tutorials";
    /// <summary>
    /// Shared by the continue buttons of all dialogs built here, so a search by this name has to
    /// start from one dialog, not from the whole layer.
    /// </summary>
    public const string ContinueName = "TutorialContinue";
    public const string SkipName = "TutorialSkip";
    /// <summary>
    /// Used for the prompt's hand, the drawing finger and the question pointer; where it is drawn,
    /// "●" is passed along as the fallback glyph.
    /// </summary>
    public const string HandPicture = "pictures/ui/hand.png";
    public const string HandDownPicture = "pictures/ui/hand_down.png";
    public const string DragPicture = "pictures/tutorial/drag.png";

    /// <summary>Dims the screen behind a tutorial (cream texts sit on cards, not on the dim).</summary>
    private static readonly Color Dim = Color.FromHex("#120E1AB3");

    /// <summary>
    /// The welcome is a three-page dialog followed by a prompt on the "PlayWithQuestions" button.
    /// That button must already be on the canvas; without it the welcome consists of the dialog
    /// alone.
    /// </summary>
    public static void MainMenu(Transform canvas)
    {
        var layer = Ui.Fill(LayerName, canvas);
        var welcome = Group<WelcomToGame>(layer, "WelcomToGame", fades: false);
        welcome.partList.Add(Dialog(welcome, "WelcomeDialog", new[]
        {
            Entry(TutorialTexts.Welcome[0], "pictures/ui/logo.png"),
            Entry(TutorialTexts.Welcome[1], DragPicture),
            Entry(TutorialTexts.Welcome[2], "pictures/ui/coin.png"),
        }));
        if (Find(canvas, "PlayWithQuestions")?.GetComponent<Button>() is { } play)
        {
            // The aim shifts the tip of the hand away from its default of zero for this button;
            // the shuffle prompt keeps the default.
            welcome.partList.Add(ClickPrompt(welcome, "WelcomePlay", play, TutorialTexts.WelcomePlay, bubbleHeight: 0.66f, aim: new Vector2(230, -30)));
        }
        Manager(welcome);
    }

    /// <summary>The level explanations, the question pointers and the sugar loaf's tutorial of the game scene.</summary>
    public static void Game(Transform canvas)
    {
        // Read once, while the scene is built: it decides the texts, the pointer and the extra
        // group, so the game type must be set before this call.
        var withQuestions = LevelManager.typeGame == LevelManager.TypeGame.withQuestionGame;
        var layer = Ui.Fill(LayerName, canvas);
        Totorial(canvas);
        // Null in the game without questions, and also when the canvas has no "Question" object;
        // the check further down covers both.
        var pointer = withQuestions ? QuestionPointer(canvas) : null;

        var first = Explanation(layer, 0);
        var drag = Dialog(first, "DragDialog", new[]
        {
            Entry(TutorialTexts.Drag[0], DragPicture),
            Entry(TutorialTexts.Drag[1]),
            Entry(withQuestions ? TutorialTexts.Clue : TutorialTexts.Table),
        });
        first.partList.Add(drag);
        // The prompt becomes the second part of the first explanation. Without a "Shuffle" button
        // the drag dialog stays the only part.
        if (Find(canvas, "Shuffle")?.GetComponent<Button>() is { } shuffle)
        {
            first.partList.Add(ClickPrompt(first, "ShufflePrompt", shuffle, TutorialTexts.Shuffle, bubbleHeight: 0.55f));
        }
        if (pointer != null)
        {
            // Once the explanation is over, a hand points at the question until the next one shows.
            first.partList[^1].OnNext.AddListener(() => pointer.Init(true));
        }

        var second = Explanation(layer, 1);
        // One page in the plain game, two with questions, where tapping a block to see its
        // question is explained as well.
        var hints = new List<DialogGroup_TPG.DialogDetail> { Entry(TutorialTexts.Hint, "pictures/ui/hint.png") };
        if (withQuestions)
        {
            hints.Add(Entry(TutorialTexts.QuestionBlocks));
        }
        second.partList.Add(Dialog(second, "HintDialog", hints.ToArray()));

        var third = Explanation(layer, 2);
        third.partList.Add(Dialog(third, "LoafDialog", new[]
        {
            Entry(TutorialTexts.Loaf[0], "pictures/ui/sugarcone.png"),
            Entry(TutorialTexts.Loaf[1]),
        }));

        // Only groups in this list reach the manager. A new group has to be added here, or be
        // started by an event as the sugar loaf's is.
        var groups = new List<TutorialGroupBase> { first, second, third };
        if (withQuestions)
        {
            var blocks = Group<BtnQuesTutorial>(layer, "BtnQuesTutorial", fades: false);
            blocks.partList.Add(Dialog(blocks, "BlocksDialog", new[] { Entry(TutorialTexts.QuestionBlocks, DragPicture) }));
            groups.Add(blocks);
        }
        SugarLoaf(layer);
        Manager(groups.ToArray());
    }

    /// <summary>
    /// Levels count from zero: the first explanation gets levelNumber 0 and the object name
    /// "ExplainLevel0". The group comes back without parts, and the caller fills its partList.
    /// </summary>
    private static ExplainLevel Explanation(Transform layer, int level)
    {
        var group = Group<ExplainLevel>(layer, "ExplainLevel" + level, fades: true);
        group.levelNumber = level;
        return group;
    }

    /// <summary>A word at a time stays the player's: the loaf's tutorial only talks, the player opens the loaf when ready.</summary>
    private static void SugarLoaf(Transform layer)
    {
        var group = Group<SugercanTutorial>(layer, "SugercanTutorial", fades: false);
        group.partList.Add(Dialog(group, "LoafFullDialog", new[]
        {
            Entry(TutorialTexts.LoafFull, "pictures/ui/sugarcone.png"),
            Entry(TutorialTexts.LoafTap),
        }));
        // The loaf's view must already exist in the scene, though it may be inactive. If none is
        // found the group is still built, but nothing here starts it.
        if (Object.FindObjectOfType<VisualSugarcone>(includeInactive: true) is { } view)
        {
            view.OnFindWord.AddListener(group.OnBonusWord);
        }
    }

    private static void Manager(params TutorialGroupBase[] groups)
    {
        // The manager sits on an object of its own, outside the inactive groups, so it stays
        // active while they are hidden.
        var manager = new GameObject("TutorialManager").AddComponent<TutorialManager>();
        manager.tutorials.AddRange(groups);
    }

    /// <summary>
    /// Makes an inactive full-size object carrying the group component. Parts are added under it
    /// afterwards and cannot be seen until the group is activated, even if they are active
    /// themselves. With fades, the object also gets a fading panel of 0.2.
    /// </summary>
    private static T Group<T>(Transform layer, string name, bool fades) where T : TutorialGroupBase, new()
    {
        var root = Ui.Fill(name, layer);
        if (fades)
        {
            Ui.Panel(root.gameObject, 0.2f, fade: true);
        }
        var group = root.gameObject.AddComponent<T>();
        root.gameObject.SetActive(false);
        return group;
    }

    /// <summary>
    /// A page whose picture is not named or whose asset does not exist gets a null image instead of
    /// failing; Dialog copes with that when it picks the starting sprite.
    /// </summary>
    private static DialogGroup_TPG.DialogDetail Entry(string text, string? picture = null)
        => new(text, picture != null && Assets.Exists(picture) ? new Sprite(picture) : null);

    /// <summary>A card with a picture, a message and the continue control (which the back key presses too).</summary>
    private static DialogGroup_TPG Dialog(TutorialGroupBase group, string name, DialogGroup_TPG.DialogDetail[] entries)
    {
        // The modal hangs under the group, so hiding the group hides the card too.
        var (panel, card) = Dialogs.Modal(group.transform, name, new Vector2(900, 860));
        var picture = Ui.Box("Picture", card, new Vector2(0.5f, 1f), new Vector2(640, 340), new Vector2(0, -210));
        var image = picture.gameObject.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        // Starts with the first picture any page has. For the loaf dialog, with pages (sugarcone,
        // none), that is the sugarcone; when no page has one, a "؟" glyph keeps the space from
        // being empty.
        image.sprite = entries.Select(e => e.customImage).FirstOrDefault(s => s != null) ?? Sprite.Glyph("؟", Ui.BoldFont);
        var text = Ui.Label(Ui.Box("Message", card, new Vector2(0.5f, 0.5f), new Vector2(800, 240), new Vector2(0, -60)), "", 50, Palette.Ink, font: Ui.RegularFont);
        var part = panel.gameObject.AddComponent<DialogGroup_TPG>();
        part.dialogText = text;
        part.dialogImage = image;
        part.dialogList.AddRange(entries);
        // The same button serves touch and the back key, so both go through NextDialog and cannot
        // drift apart.
        Dialogs.CancelsWith(panel, Dialogs.ActionButton(card, TutorialTexts.Continue, new Vector2(0, 90), part.NextDialog, ContinueName));
        return part;
    }

    /// <summary>A dimmed cover with a hole over the button, a bobbing hand at the button, a bubble and a skip control.</summary>
    private static UIClick_TPG ClickPrompt(TutorialGroupBase group, string name, Button target, string message, float bubbleHeight, Vector2 aim = default)
    {
        var root = Ui.Fill(name, group.transform);
        // Also puts the PanelScript on the root that the AsDialog call below fetches without a
        // null check, so this line has to stay ahead of it.
        Ui.Panel(root.gameObject, 0.2f, fade: true);
        var part = root.gameObject.AddComponent<UIClick_TPG>();
        part.btn = target;

        // The cover is created before the hand and the bubble, because later siblings draw on top;
        // moved below them, it would dim both.
        var cover = Ui.Fill("Cover", root);
        var spotlight = cover.gameObject.AddComponent<TutorialSpotlight>();
        spotlight.target = target.transform as RectTransform;
        // Four rectangles surround the target rather than one sheet covering it: they catch
        // touches, while the gap between them leaves the button itself reachable. The array order
        // is Below, Above, Left, Right.
        spotlight.pieces = new[] { "Below", "Above", "Left", "Right" }.Select(n =>
        {
            var piece = Ui.Fill(n, cover);
            Ui.Shape(piece, Dim, 0f, raycast: true);
            return piece;
        }).ToArray();
        // Works from target and pieces, so both must be assigned before this call.
        spotlight.Place();

        // A one-unit anchor handed to the part as hower. The hand is its child, so moving the
        // marker carries the hand along.
        var marker = Ui.Box("Pointer", root, Vector2.Zero, new Vector2(1, 1));
        var hand = Ui.Box("Hand", marker, new Vector2(0.5f, 0.5f), new Vector2(170, 170), new Vector2(32, -73));
        var pointing = hand.gameObject.AddComponent<PointingHand>();
        // Repeats the offset the hand's box was created with; change the two together.
        pointing.offset = new Vector2(32, -73);
        pointing.tip = aim;
        pointing.picture = Ui.Icon(Ui.Fill("Picture", hand), HandPicture, "●", Color.white);
        // The hand switches between two sprites only when both pictures exist. With either
        // missing, up and down stay unset.
        if (Assets.Exists(HandPicture) && Assets.Exists(HandDownPicture))
        {
            pointing.up = pointing.picture.sprite;
            pointing.down = new Sprite(HandDownPicture);
        }
        // Child 0 is the "Picture" object filled in above. Animating it instead of the hand keeps
        // the tapping motion apart from the hand's own placement; a child inserted before it would
        // be animated in its place.
        Bob(hand.GetChild(0).gameObject);
        part.hower = marker;

        // bubbleHeight is the vertical anchor as a fraction of the screen, so 0.55 puts the bubble
        // slightly above the middle. It is chosen per prompt to keep the bubble off the target.
        var bubble = Ui.Box("Bubble", root, new Vector2(0.5f, bubbleHeight), new Vector2(920, 280));
        Ui.Shape(bubble, Palette.Cream, 40f, raycast: true);
        Ui.Label(Ui.Box("Message", bubble, new Vector2(0.5f, 1f), new Vector2(860, 160), new Vector2(0, -95)), message, 42, Palette.Ink, font: Ui.RegularFont);
        var skip = Ui.Box(SkipName, bubble, new Vector2(0.5f, 0f), new Vector2(240, 76), new Vector2(0, 58));
        Ui.Shape(skip, Palette.Accent, 38f, raycast: true);
        Ui.Label(Ui.Fill("Label", skip), TutorialTexts.Skip, 36, Palette.FoundInk);
        // The back key skips the prompt, as the skip control does.
        Dialogs.AsDialog(root.GetComponent<PanelScript>()!, Ui.Button(skip, part.Skip));
        root.gameObject.SetActive(false);
        return part;
    }

    /// <summary>The hand taps on and off its target.</summary>
    private static void Bob(GameObject hand, string state = "tap")
    {
        var animator = hand.AddComponent<Animator>();
        var tap = new AnimatorState(state, 0.9f, loop: true);
        // The first and last keys are equal, so the loop restarts without a jump; the last key
        // also falls exactly on the 0.9 second length.
        tap.AddTrack(AnimatedProperty.PositionOffset)
            .Key(0f, Vector3.Zero)
            .Key(0.45f, new Vector3(-14f, 22f, 0f), Ease.InOutQuad)
            .Key(0.9f, Vector3.Zero, Ease.InOutQuad);
        animator.AddState(tap);
        animator.defaultState = state;
    }

    /// <summary>The finger that draws a word across the first level's circle, over and over.</summary>
    private static void Totorial(Transform canvas)
    {
        var area = Find(canvas, "LetterCircle");
        if (area == null)
        {
            return;
        }
        // The keys below are offsets from this start: (-150, -40) goes to (0, 160), then (150,
        // -40), then back, a triangle over the circle in 2.4 seconds.
        var finger = Ui.Box("Totorial", area, new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2(-150, -40));
        var fade = finger.gameObject.AddComponent<CanvasGroup>();
        // The finger lies over the letters, so it must let touches through or it would block the
        // circle it explains.
        fade.blocksRaycasts = false;
        finger.gameObject.AddComponent<ShowWhilePlaying>().group = fade;
        Ui.Icon(finger, HandPicture, "●", Color.white.WithAlpha(0.85f));
        var animator = finger.gameObject.AddComponent<Animator>();
        var draw = new AnimatorState("draw", 2.4f, loop: true);
        draw.AddTrack(AnimatedProperty.PositionOffset)
            .Key(0f, Vector3.Zero)
            .Key(0.8f, new Vector3(150f, 200f, 0f), Ease.InOutQuad)
            .Key(1.6f, new Vector3(300f, 0f, 0f), Ease.InOutQuad)
            .Key(2.4f, Vector3.Zero, Ease.InOutQuad);
        animator.AddState(draw);
        animator.defaultState = "draw";
        finger.gameObject.AddComponent<Totorial>().animator = animator;
    }

    /// <summary>A hand at the question, invisible until the first explanation asks it to point.</summary>
    private static ShowQuesTotorial? QuestionPointer(Transform canvas)
    {
        var question = Find(canvas, "Question");
        if (question == null)
        {
            return null;
        }
        var hand = Ui.Box("ShowQuesTotorial", question, new Vector2(0.15f, 0f), new Vector2(140, 140), new Vector2(0, -40));
        hand.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Ui.Icon(hand, HandPicture, "●", Color.white);
        var animator = hand.gameObject.AddComponent<Animator>();
        // The default state holds alpha at 0, so the hand exists from the start but is unseen
        // until the show state, which sets alpha to 1, is played.
        var hidden = new AnimatorState("hidden", 0.1f);
        hidden.AddTrack(AnimatedProperty.Alpha).Key(0f, 0f);
        // The state's name comes from the component that plays it, which keeps both sides on the
        // same string.
        var show = new AnimatorState(ShowQuesTotorial.ShowState, 1f, loop: true);
        show.AddTrack(AnimatedProperty.Alpha).Key(0f, 1f);
        show.AddTrack(AnimatedProperty.PositionOffset).Key(0f, Vector3.Zero).Key(0.5f, new Vector3(0f, 24f, 0f), Ease.InOutQuad).Key(1f, Vector3.Zero, Ease.InOutQuad);
        animator.AddState(hidden);
        animator.AddState(show);
        animator.defaultState = "hidden";
        var pointer = hand.gameObject.AddComponent<ShowQuesTotorial>();
        pointer.animator = animator;
        return pointer;
    }

    /// <summary>
    /// Searches depth first by exact name, finishing one child's whole subtree before its next
    /// sibling. The root itself is not tested, the first match wins when names repeat, and null
    /// means there was none.
    /// </summary>
    private static Transform? Find(Transform root, string name)
    {
        foreach (var child in root.children)
        {
            if (child.gameObject.name == name)
            {
                return child;
            }
            if (Find(child, name) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
