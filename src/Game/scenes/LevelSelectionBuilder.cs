/*
 * Fills the given panel with the level selection: title, back button, pack picture, arrows, level
 * grid and story dialog. Build creates the components, links them to each other and returns the
 * GameTypeChoice that holds the main ones, which the main menu's play buttons then call. The level
 * button and the pack picture are made once as templates and given to the components that need
 * them. Pictures that are missing from the assets are replaced by null sprites, plain shapes or
 * text symbols.
 */
using Vajeh.Game.Ads;
using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Platform;
using Vajeh.Game.Shell;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The level selection panel: the pack's picture between two arrows, its story, and its level buttons.</summary>
internal static class LevelSelectionBuilder
{
    /// <summary>The title and icon of a pack that is not open yet.</summary>
    public const string LockedName = "pictures/ui/locked_name.png";

    public const string LockedIcon = "pictures/ui/lock.png";

    /// <summary>
    /// The game type is read once, here, and given to each component that needs it, so the parts
    /// start out agreeing on it.
    /// </summary>
    public static GameTypeChoice Build(RectTransform panel)
    {
        var type = LevelManager.typeGame;
        var choice = panel.gameObject.AddComponent<GameTypeChoice>();
        // The instance is looked up when the button is pressed, not now, because the main menu
        // scene creates its MenuManager only after this panel is built. With no instance the press
        // does nothing.
        var back = SceneShell.CornerButton(panel, "Back", new Vector2(1f, 1f), new Vector2(-90, -90), "pictures/ui/back.png", "›", () => MenuManager.instance?.GoToMainMenu());
        back.gameObject.AddComponent<MenuBtn>();
        var title = Ui.Box("Title", panel, new Vector2(0.5f, 1f), new Vector2(520, 110), new Vector2(0, -90));
        Ui.Shape(title, Palette.Shadow, 55f);
        choice.title = Ui.Label(Ui.Fill("Text", title), "", 60, Palette.Title);
        // Comes after the title label is assigned, but before the pack and level components are,
        // so at this point the choice holds nothing but its title.
        choice.ShowType(type);

        var levels = Ui.Box("Levels", panel, new Vector2(0.5f, 0.5f), new Vector2(900, 760), new Vector2(0, -330));
        var grid = levels.gameObject.AddComponent<GridLayoutGroup>();
        // Three columns take 3 × 220 + 2 × 50 = 760 units, which fits the width of 900; the height
        // of 760 likewise holds three rows.
        grid.cellSize = new Vector2(220, 220);
        grid.spacing = new Vector2(50, 50);
        grid.constraintCount = 3;
        // Fills each row from the right, in the reading direction of Persian.
        grid.rightToLeft = true;
        var visualLevel = levels.gameObject.AddComponent<VisualLevel>();
        visualLevel.typeGame = type;
        visualLevel.virtualSetLevel = LevelButtonTemplate(levels);

        var packs = Ui.Box("Packs", panel, new Vector2(0.5f, 1f), new Vector2(640, 520), new Vector2(0, -470));
        var setLevelPack = packs.gameObject.AddComponent<SetLevelPack>();
        setLevelPack.typeGame = type;
        setLevelPack.visualLevel = visualLevel;
        setLevelPack.sampleLevelPack = PackPictureTemplate();
        setLevelPack.hideSprite = Face(LockedIcon);
        setLevelPack.hideName = Face(LockedName);
        choice.setLevelPack = setLevelPack;
        choice.visualLevel = visualLevel;

        // Previous stands on the right and Next on the left, again following right-to-left
        // reading, so their offsets and arrow pictures go together.
        Arrow(panel, "Previous", new Vector2(400, -470), "pictures/ui/arrow_right.png", "›", setLevelPack.Back);
        Arrow(panel, "Next", new Vector2(-400, -470), "pictures/ui/arrow_left.png", "‹", setLevelPack.Front);
        // The story button needs only the panel and the type, and its component is linked to the
        // choice like the others.
        choice.descriptionLevel = Story(panel, type);
        return choice;
    }

    /// <summary>
    /// The round shape takes the raycasts, and the picture inside it falls back to the given
    /// character when the file is missing.
    /// </summary>
    private static void Arrow(RectTransform panel, string name, Vector2 offset, string picture, string fallback, Action onClick)
    {
        var rt = Ui.Box(name, panel, new Vector2(0.5f, 1f), new Vector2(120, 120), offset);
        Ui.Shape(rt, Palette.Shadow, 60f, raycast: true);
        Ui.Icon(Ui.Fill("Icon", rt, 24f), picture, fallback, Palette.Cream);
        Ui.Button(rt, onClick);
    }

    /// <summary>
    /// Makes one button as a pattern for the level grid. Its click handler is bound to this
    /// SetLevel, and the number label starts empty.
    /// </summary>
    private static SetLevel LevelButtonTemplate(RectTransform levels)
    {
        var rt = Ui.Box("LevelButton", levels, new Vector2(0.5f, 0.5f), new Vector2(220, 220));
        var face = rt.gameObject.AddComponent<Image>();
        face.color = Color.white;
        face.preserveAspect = true;
        var button = rt.gameObject.AddComponent<SetLevel>();
        button.backGroundImage = face;
        button.Open_BG = Face("pictures/ui/level_done.png");
        button.EndOpen_BG = Face("pictures/ui/level_open.png");
        button.lock_BG = Face("pictures/ui/level_locked.png");
        // Open_BG alone decides the fallback: without that picture the face becomes a cream disc,
        // as the radius of 110 is half the side of 220.
        if (button.Open_BG == null)
        {
            face.color = Palette.Cream;
            face.cornerRadius = 110f;
        }
        button.text = Ui.Label(Ui.Fill("Number", rt), "", 72, Palette.Ink);
        var lockImage = Ui.Box("Lock", rt, new Vector2(0.5f, 0.5f), new Vector2(96, 96));
        button.LockImage = Ui.Icon(lockImage, "pictures/ui/lock.png", "×", Palette.Ink.WithAlpha(0.6f));
        rt.gameObject.AddComponent<AdButton>();
        Ui.Button(rt, button.Click);
        // Switched off last, so the pattern itself takes no place in the grid as a level; a copy
        // has to be activated to be seen.
        rt.gameObject.SetActive(false);
        return button;
    }

    /// <summary>
    /// Gives null for a file that does not exist, so whoever receives the sprite must be ready for
    /// null.
    /// </summary>
    private static Sprite? Face(string path) => Assets.Exists(path) ? new Sprite(path) : null;

    /// <summary>
    /// Built with no parent, so it belongs to no canvas until it is copied into one. Both images
    /// start without a sprite and ignore raycasts, which leaves taps to what lies behind them.
    /// </summary>
    private static LevelPackImage PackPictureTemplate()
    {
        var rt = Ui.Box("PackPicture", null, new Vector2(0.5f, 0.5f), new Vector2(640, 520));
        var icon = Ui.Box("Icon", rt, new Vector2(0.5f, 1f), new Vector2(300, 300), new Vector2(0, -170));
        var iconImage = icon.gameObject.AddComponent<Image>();
        iconImage.preserveAspect = true;
        iconImage.raycastTarget = false;
        // The title's light lettering sits on a dark veil, so it reads on every pack picture and on the cream cards.
        var title = Ui.Box("Title", rt, new Vector2(0.5f, 0f), new Vector2(600, 160), new Vector2(0, 90));
        Ui.Shape(Ui.Box("Veil", title, new Vector2(0.5f, 0.5f), new Vector2(560, 140)), Palette.Shadow, 70f);
        var titleImage = Ui.Fill("Lettering", title).gameObject.AddComponent<Image>();
        titleImage.preserveAspect = true;
        titleImage.raycastTarget = false;
        // Lets the whole picture, icon and lettering together, fade as one.
        Ui.Panel(rt.gameObject, 0.25f, fade: true);
        var picture = rt.gameObject.AddComponent<LevelPackImage>();
        picture.image = iconImage;
        picture.image_Text = titleImage;
        picture.anim = SlideAnimator(rt.gameObject);
        return picture;
    }

    /// <summary>The four slides of a pack picture: in and out, to the right and to the left.</summary>
    private static Animator SlideAnimator(GameObject go)
    {
        var animator = go.AddComponent<Animator>();
        // Each entry is a state name with its start and end offset in x. For example, "ir" starts
        // 500 units to the left and moves right into place, while "ol" starts in place and leaves
        // to the left. The names are how a state is asked for, so they must stay as they are.
        foreach (var (name, from, to) in new[] { ("ir", -500f, 0f), ("il", 500f, 0f), ("or", 0f, 500f), ("ol", 0f, -500f) })
        {
            var state = new AnimatorState(name, 0.25f);
            state.AddTrack(AnimatedProperty.PositionOffset).Key(0f, new Vector3(from, 0f, 0f)).Key(0.25f, new Vector3(to, 0f, 0f), Ease.OutQuad);
            animator.AddState(state);
        }
        return animator;
    }

    private static DescriptionLevel Story(RectTransform panel, LevelManager.TypeGame type)
    {
        var rt = Ui.Box("StoryButton", panel, new Vector2(0.5f, 1f), new Vector2(260, 90), new Vector2(0, -790));
        Ui.Shape(rt, Palette.Cream, 45f, raycast: true);
        Ui.Label(Ui.Fill("Label", rt), "داستان", 44, Palette.Ink);
        var description = rt.gameObject.AddComponent<DescriptionLevel>();
        description.typeGame = type;
        description.hideName = Face(LockedName);
        description.hideSprite = Face(LockedIcon);
        // The dialog hangs on the panel's parent, not on the panel, so it is a sibling of the
        // panel and is not confined to it. The panel must therefore already have a parent.
        var (dialog, card) = Dialogs.Modal(panel.parent!, "StoryPanel", new Vector2(900, 900));
        description.descriptPanel = dialog;
        var picture = PackPictureTemplate();
        // A copy is placed in the card, with its own size and position: scaled by 0.8, the 640 by
        // 520 picture takes 512 by 416 units.
        var inPanel = Object.Instantiate(picture, card);
        inPanel.rectTransform.anchoredPosition = new Vector2(0, 170);
        inPanel.rectTransform.localScale = new Vector3(0.8f, 0.8f, 1f);
        description.levelPackImage = inPanel;
        // The story, the no-story note and the locked text share one size and position, so they
        // would overlap if shown together; the component gets each one's object to switch between
        // them.
        var text = Ui.Box("Story", card, new Vector2(0.5f, 0.5f), new Vector2(780, 220), new Vector2(0, -150));
        description.descriptionText = Ui.Label(text, "", 42, Palette.Ink, font: Ui.RegularFont);
        description.description = text.gameObject;
        var none = Ui.Box("NoStory", card, new Vector2(0.5f, 0.5f), new Vector2(780, 220), new Vector2(0, -150));
        Ui.Label(none, "این بسته هنوز داستانی ندارد.", 42, Palette.Ink, font: Ui.RegularFont);
        description.sone = none.gameObject;
        var locked = Ui.Box("LockedStory", card, new Vector2(0.5f, 0.5f), new Vector2(780, 220), new Vector2(0, -150));
        description.lockedText = Ui.Label(locked, "", 42, Palette.Ink, font: Ui.RegularFont);
        description.locked = locked.gameObject;
        Dialogs.CloseButton(card, dialog, "بستن");
        // Bound after the component's fields are filled, so a press finds the dialog and its texts
        // in place.
        Ui.Button(rt, description.Click);
        return description;
    }
}
