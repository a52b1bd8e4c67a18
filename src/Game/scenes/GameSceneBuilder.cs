namespace Vajeh.Game;

/// <summary>The "Game" scene: the pack's background, the board, the written word, the letter circle and the level session.</summary>
internal static class GameSceneBuilder
{
    public static void Build()
    {
        GameScenes.AddPersistentObjects();
        new GameObject("TrayOfWords").AddComponent<TrayOfWords>();
        var sugarcone = new GameObject("Sugarcone").AddComponent<Sugarcone>();
        new GameObject("LevelManager").AddComponent<LevelManager>();
        new GameObject("GamePlayAnalytics").AddComponent<GamePlayAnalytics>();
        LetterTable.Build();

        var canvas = Canvas.Create("Canvas").transform;
        Background(canvas);
        Title(canvas);
        var question = QuestionPanel(canvas);
        var board = BoardBuilder.Build(canvas, question);
        WrittenWord(canvas);
        CircleBuilder.Build(canvas);
        BonusBuilder.Build(canvas, sugarcone);
        EconomyBuilder.Build(canvas, board);
        var controller = SceneShell.Add(canvas, isMainMenu: false);
        SceneShell.CornerButton(canvas, "Back", new Vector2(1f, 1f), new Vector2(-90, -80), "pictures/ui/back.png", "›", controller.GoToMainMenuScenes);
        WinBuilder.Build(canvas, controller);
        Music();
        Dialogs.RaiseOverlays(canvas);
        ToastBuilder.Build(canvas);
        SceneShell.Curtain(canvas);
    }

    private static void Background(Transform canvas)
    {
        var rug = Ui.Fill("Background", canvas);
        var catalogue = LevelManager.typeGame == LevelManager.TypeGame.withQuestionGame ? GameContent.current?.withQuestion : GameContent.current?.withOutQuestion;
        var pack = 0;
        if (catalogue != null && catalogue.levelPackData.Count > 0)
        {
            catalogue.ChengData();
            pack = catalogue.GetTargetLevelPack(LevelManager.VisualLevel);
        }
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
        source.outputAudioMixerGroup = GameScenes.MusicGroup;
        music.AddComponent<BackgroondSound>();
    }

    private static void Title(Transform canvas)
    {
        var title = Ui.Box("LevelTitle", canvas, new Vector2(0.5f, 1f), new Vector2(400, 110), new Vector2(0, -80));
        Ui.Shape(title, Palette.Shadow, 55f);
        var number = (LevelManager.VisualLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Ui.Label(title, "مرحله " + number, 64, Palette.Title);
    }

    private static GameObject QuestionPanel(Transform canvas)
    {
        var panel = Ui.Box("Question", canvas, new Vector2(0.5f, 1f), new Vector2(980, 150), new Vector2(0, -225));
        Ui.Shape(panel, Palette.Cream, 40f);
        var text = Ui.Fill("Clue", panel, 24f);
        var clue = Ui.Label(text, "", 50, Palette.Ink);
        panel.gameObject.AddComponent<ShowQuestion>().quesText = clue;
        return panel.gameObject;
    }

    private static void WrittenWord(Transform canvas)
    {
        var pill = Ui.Box("WrittenWord", canvas, new Vector2(0.5f, 0f), new Vector2(560, 112), new Vector2(0, 905));
        Ui.Shape(pill, Palette.Accent, 56f);
        var panel = Ui.Panel(pill.gameObject, 0.15f, fade: true);
        var text = Ui.Label(Ui.Fill("Word", pill, 8f), "", 64, Palette.FoundInk);
        var display = new GameObject("WrittenWordDisplay").AddComponent<VisualWridWords>();
        display.textPanel = panel;
        display.visualText = text;
    }
}
