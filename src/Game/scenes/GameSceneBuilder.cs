/*
 * Builds the play scene in code, in one pass through Build. Objects outside the canvas come first,
 * then the canvas and its parts. Several builders return something (the question panel, the board,
 * the circle, the flights, the controller) that a later call takes as an argument, so the calls
 * depend on their order. The private methods each make one part and wire its components together.
 * LevelManager's static game type and visual level decide the background colour, the title and the
 * layout's question setting.
 */
using Vajeh.Game.Ads;
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Content;
using Vajeh.Game.Extras;
using Vajeh.Game.Telemetry;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The "Game" scene: the pack's background, the board, the written word, the letter circle and the level session.</summary>
internal static class GameSceneBuilder
{
    /// <summary>The written word's pill for a word that is no word of the level (white text on it reads at 4.8:1).</summary>
    private static readonly Color WrongWord = Color.FromHex("#C8463C");

    /// <summary>
    /// GameScenes.Register hands this method to SceneManager under the name Game. It throws
    /// InvalidOperationException through AddPersistentObjects when no content is loaded, before any
    /// object of the scene is made.
    /// </summary>
    public static void Build()
    {
        GameScenes.AddPersistentObjects();
        new GameObject("TrayOfWords").AddComponent<TrayOfWords>();
        // Kept in a variable because BonusBuilder needs this same component once the canvas
        // exists.
        var sugarcone = new GameObject("Sugarcone").AddComponent<Sugarcone>();
        new GameObject("LevelManager").AddComponent<LevelManager>();
        new GameObject("GamePlayAnalytics").AddComponent<GamePlayAnalytics>();
        new GameObject("KeyboardInput").AddComponent<KeyboardInput>();
        LetterTable.Build();

        var root = Canvas.Create("Canvas");
        root.AllowLandscape();
        var canvas = root.transform;
        Background(canvas);
        Title(canvas);
        var question = QuestionPanel(canvas);
        var board = BoardBuilder.Build(canvas, question);
        WrittenWord(canvas);
        var circle = CircleBuilder.Build(canvas);
        BonusBuilder.Build(canvas, sugarcone);
        WordMeaningBuilder.Build(canvas);
        var flights = EconomyBuilder.Build(canvas, board);
        CoachBuilder.Build(canvas, StoreBuilder.Build(canvas, canvas, StoreBuilder.BesideBack));
        // The controller must exist before the back button and the win panel, since one takes its
        // method and the other takes the controller itself.
        var controller = SceneShell.Add(canvas, isMainMenu: false);
        SceneShell.CornerButton(canvas, "Back", new Vector2(1f, 1f), new Vector2(-90, -80), "pictures/ui/back.png", "›", controller.GoToMainMenuScenes);
        CommentBuilder.Build(canvas);
        WinBuilder.Build(canvas, controller);
        RatingBuilder.Build(canvas);
        Music();
        Dialogs.RaiseOverlays(canvas);
        // Coins fly over the win and sugar-loaf panels, from where they were earned to the counter.
        flights.SetAsLastSibling();
        // Later siblings on a canvas draw over earlier ones, so what is added from here on lies
        // above the flights, and the curtain is added after the tutorial and the toasts.
        TutorialBuilder.Game(canvas);
        AdBuilder.Manager();
        ToastBuilder.Build(canvas);
        SceneShell.Curtain(canvas);
        Layout(canvas, board, circle);
    }

    /// <summary>Last, so that it knows every part of the scene by its portrait place.</summary>
    private static void Layout(Transform canvas, VisualMonitor board, VisualTrayOfWords circle)
    {
        var layout = new GameObject("GameLayout").AddComponent<GameLayout>();
        layout.canvas = (RectTransform)canvas;
        layout.board = board;
        // The board and circle components sit on children, and the layout wants the areas that
        // hold them, hence the parents. The cast gives null if a parent is not a RectTransform.
        layout.boardArea = board.transform.parent as RectTransform;
        layout.circle = circle.transform.parent as RectTransform;
        layout.withQuestion = LevelManager.typeGame == LevelManager.TypeGame.withQuestionGame;
        // Called only once the fields above are set, because the layout gets its references from
        // nowhere else here.
        layout.Arrange();
    }

    /// <summary>
    /// Finds the pack that holds the current level and takes its colour. A missing or empty
    /// catalogue leaves the pack at 0, so the first colour is used.
    /// </summary>
    private static void Background(Transform canvas)
    {
        var rug = Ui.Backdrop("Background", canvas);
        var catalogue = LevelManager.typeGame == LevelManager.TypeGame.withQuestionGame ? GameContent.current?.withQuestion : GameContent.current?.withOutQuestion;
        var pack = 0;
        if (catalogue != null && catalogue.levelPackData.Count > 0)
        {
            catalogue.ChengData();
            pack = catalogue.GetTargetLevelPack(LevelManager.VisualLevel);
        }
        // The remainder wraps the index, so packs past the end of the palette start over: with
        // five colours, pack 7 would take index 2.
        var image = Ui.Shape(rug, Palette.PackBackgrounds[pack % Palette.PackBackgrounds.Length]);
        rug.gameObject.AddComponent<VisaulBackgroundController>().backgoundImage = image;
    }

    /// <summary>The music, kept playing across reloads of this scene.</summary>
    private static void Music()
    {
        var music = new GameObject("BackgroundMusic");
        var source = music.AddComponent<AudioSource>();
        source.clip = GameSounds.Music;
        source.loop = true;
        source.playOnAwake = true;
        // Groups are given by name, and GameScenes.Register makes sure the mixer has one called
        // this.
        source.outputAudioMixerGroup = GameScenes.MusicGroup;
        music.AddComponent<BackgroondSound>();
    }

    private static void Title(Transform canvas)
    {
        var title = Ui.Box("LevelTitle", canvas, new Vector2(0.5f, 1f), new Vector2(400, 110), new Vector2(0, -80));
        Ui.Shape(title, Palette.Shadow, 55f);
        // VisualLevel counts from zero, so level 0 is shown as 1. The invariant culture keeps the
        // number's form independent of the device's language settings.
        var number = (LevelManager.VisualLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Ui.Label(title, "مرحله " + number, 64, Palette.Title);
    }

    /// <summary>
    /// The clue label starts empty and is handed to ShowQuestion with the animator. The object is
    /// returned because the board builder takes it.
    /// </summary>
    private static GameObject QuestionPanel(Transform canvas)
    {
        var panel = Ui.Box("Question", canvas, new Vector2(0.5f, 1f), new Vector2(980, 150), new Vector2(0, -225));
        Ui.Shape(panel, Palette.Cream, 40f);
        var text = Ui.Fill("Clue", panel, 24f);
        var clue = Ui.Label(text, "", 50, Palette.Ink);
        var display = panel.gameObject.AddComponent<ShowQuestion>();
        display.quesText = clue;
        display.animator = QuestionAnimator(panel.gameObject);
        return panel.gameObject;
    }

    /// <summary>Each new question pops the panel and fades its clue in.</summary>
    private static Animator QuestionAnimator(GameObject panel)
    {
        var animator = panel.AddComponent<Animator>();
        var show = new AnimatorState("QuesPanel", 0.3f);
        show.AddTrack(AnimatedProperty.Scale).Key(0f, 0.92f).Key(0.3f, 1f, Ease.OutBack);
        // The track finds its target by the child's name, so this must match the name given to the
        // clue's box in QuestionPanel.
        show.AddTrack(AnimatedProperty.Alpha, "Clue").Key(0f, 0f).Key(0.2f, 1f, Ease.OutQuad);
        animator.AddState(show);
        return animator;
    }

    private static void WrittenWord(Transform canvas)
    {
        var pill = Ui.Box("WrittenWord", canvas, new Vector2(0.5f, 0f), new Vector2(560, 112), new Vector2(0, 905));
        // A radius of 56 is half the height of 112, which makes the ends fully round. Raycasts are
        // on so that a tap can reach WrittenWordClick.
        var background = Ui.Shape(pill, Palette.Accent, 56f, raycast: true);
        pill.gameObject.AddComponent<WrittenWordClick>();
        var panel = Ui.Panel(pill.gameObject, 0.2f, fade: true);
        var text = Ui.Label(Ui.Fill("Word", pill, 8f), "", 64, Palette.FoundInk);
        // The display lives on an object of its own and reaches the pill only through the
        // references set below.
        var display = new GameObject("WrittenWordDisplay").AddComponent<VisualWridWords>();
        display.textPanel = panel;
        display.visualText = text;
        display.pill = background;
        display.wrongColor = WrongWord;
        // Longer than the 0.45 seconds of the wrong state in ShakeAnimator; keep the two in step
        // when changing either.
        display.wrongTime = 0.55f;
        display.shake = ShakeAnimator(pill.gameObject);
    }

    /// <summary>A short side-to-side shake that settles, as a head shaken "no".</summary>
    private static Animator ShakeAnimator(GameObject pill)
    {
        var animator = pill.AddComponent<Animator>();
        var rest = new AnimatorState(VisualWridWords.RestState, 0.01f);
        rest.AddTrack(AnimatedProperty.PositionOffset).Key(0f, Vector3.Zero);
        var wrong = new AnimatorState(VisualWridWords.WrongState, 0.45f);
        var track = wrong.AddTrack(AnimatedProperty.PositionOffset).Key(0f, Vector3.Zero);
        var swing = 34f;
        // Odd steps go right and even steps left, each 0.72 times as wide as the one before: +34
        // at 0.06 s, -24.5 at 0.12 s, +17.6, -12.7, +9.1, and -6.6 at 0.36 s.
        for (var i = 1; i <= 6; i++)
        {
            track.Key(i * 0.06f, new Vector3(i % 2 == 1 ? swing : -swing, 0f, 0f), Ease.InOutQuad);
            swing *= 0.72f;
        }
        // Brings the pill back to its place in the last 0.09 seconds; without this key the state
        // would end about 6.6 units to the left.
        track.Key(0.45f, Vector3.Zero, Ease.OutQuad);
        animator.AddState(rest);
        animator.AddState(wrong);
        animator.defaultState = VisualWridWords.RestState;
        return animator;
    }
}
