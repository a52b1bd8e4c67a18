using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.Scenes;

/// <summary>The board: columns from right to left, blocks stacked from the top, cells from right to left.</summary>
internal static class BoardBuilder
{
    public const float CellSize = 132f;
    private const float CellSpacing = 10f;
    private const float ColumnSpacing = 44f;
    private const float RowSpacing = 16f;
    private const float BlockPadding = 6f;
    private const float Width = 1010f;

    /// <summary>The board ends above the written word over the circle.</summary>
    private const float Bottom = 960f;

    /// <summary>A small board grows up to this scale to fill its space; a large one shrinks down to the smallest.</summary>
    public const float LargestScale = 1.5f;

    public static VisualMonitor Build(Transform canvas, GameObject question)
    {
        // Where the board may spread from the top of the canvas, the same in both layouts: under the question, or under the title when there is none.
        var top = LevelManager.typeGame == LevelManager.TypeGame.withQuestionGame ? GameLayout.BoardTopWithQuestion : GameLayout.BoardTopWithoutQuestion;
        var height = Bottom - top;
        var area = Ui.Box("Board", canvas, new Vector2(0.5f, 1f), new Vector2(Width, height), new Vector2(0, -(top + (height / 2f))));

        // The columns sit in the middle of the area, so what a board leaves free is shared above and below it.
        var board = GameObject.CreateUI("Columns", area).rectTransform;
        board.anchorMin = board.anchorMax = board.pivot = new Vector2(0.5f, 0.5f);
        var columns = board.gameObject.AddComponent<HorizontalLayoutGroup>();
        columns.reverseArrangement = true;
        columns.childAlignment = TextAnchor.UpperCenter;
        columns.spacing = ColumnSpacing;
        columns.childForceExpandWidth = false;
        columns.childForceExpandHeight = false;
        Fit(board.gameObject);

        var view = board.gameObject.AddComponent<VisualMonitor>();
        view.group = board;
        view.visualQues = question;
        Budget(view, Width, height);
        view.maxSize = LargestScale;
        view.breakCounts = new List<int> { 4 };
        view.column = ColumnTemplate();
        view.virtualBlockwhitBtnQues = BlockTemplate("BlockWithQuestion", tappable: true);
        view.virtualBlockWhitoutQize = BlockTemplate("Block", tappable: false);
        // The sound players live beside the board, not in it: building the board clears what it holds.
        var sounds = GameObject.Create("BoardSounds", area);
        view.findWord_SoundEfact = Sound(sounds, GameSounds.Find);
        view.win_SoundEfact = Sound(sounds, GameSounds.Win);
        return view;
    }

    /// <summary>Gives the board an area of that size: budgets in cells and rows at scale 1, with the spacing between columns and rows that does not scale.</summary>
    public static void Budget(VisualMonitor view, float width, float height)
    {
        var cell = CellSize + CellSpacing;
        var row = CellSize + (2 * BlockPadding);
        view.maxWidth = width / cell;
        view.columnGap = ColumnSpacing / cell;
        view.maxHeight = height / row;
        view.rowGap = RowSpacing / row;
    }

    private static AudioSource Sound(GameObject owner, AudioClip clip)
    {
        var source = GameObject.Create(clip.name + "Sound", owner.transform).AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = false;
        source.outputAudioMixerGroup = GameScenes.EffectsGroup;
        return source;
    }

    private static Transform ColumnTemplate()
    {
        var column = GameObject.CreateUITemplate("Column").rectTransform;
        column.sizeDelta = new Vector2(10, 10);
        var stack = column.gameObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = 16f;
        stack.childAlignment = TextAnchor.UpperRight;
        stack.childForceExpandWidth = false;
        stack.childForceExpandHeight = false;
        stack.childScaleWidth = true;
        stack.childScaleHeight = true;
        Fit(column.gameObject);
        return column;
    }

    /// <summary>A block: its mark, its row of cells and a flash over them. A tap on a found block shows its word's meaning; on an unfound block with a question it makes its entry the current question.</summary>
    private static VisualBlock BlockTemplate(string name, bool tappable)
    {
        var block = GameObject.CreateUITemplate(name).rectTransform;
        block.pivot = new Vector2(1f, 1f);
        var row = block.gameObject.AddComponent<HorizontalLayoutGroup>();
        var padding = (int)BlockPadding;
        row.padding = new RectOffset(padding, padding, padding, padding);
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        Fit(block.gameObject);

        var background = Ui.Fill("Mark", block, -6f);
        background.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        var mark = Ui.Shape(background, Palette.Accent.WithAlpha(0f), 30f, raycast: true);

        var cells = GameObject.CreateUI("Cells", block).rectTransform;
        var cellRow = cells.gameObject.AddComponent<HorizontalLayoutGroup>();
        cellRow.reverseArrangement = true;
        cellRow.spacing = CellSpacing;
        cellRow.childForceExpandWidth = false;
        cellRow.childForceExpandHeight = false;
        Fit(cells.gameObject);

        var glow = Ui.Fill("Flash", block, -6f);
        glow.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        Ui.Shape(glow, Palette.FoundInk.WithAlpha(0f), 30f);

        var visual = block.gameObject.AddComponent<VisualBlock>();
        visual.backgorn = mark;
        visual.visualWordParent = cells;
        visual.virtualWords = CellTemplate(block);
        visual.flash = FlashAnimator(block.gameObject);
        visual.asksQuestion = tappable;
        var button = Ui.Button(block, visual.Tap);
        button.transition = Selectable.Transition.None;
        return visual;
    }

    /// <summary>Two quick white flashes over the block.</summary>
    private static Animator FlashAnimator(GameObject block)
    {
        var animator = block.AddComponent<Animator>();
        var rest = new AnimatorState("Rest", 0.01f);
        rest.AddTrack(AnimatedProperty.Alpha, "Flash").Key(0f, 0f);
        var flash = new AnimatorState(VisualBlock.FlashState, 0.8f);
        flash.AddTrack(AnimatedProperty.Alpha, "Flash")
            .Key(0f, 0f).Key(0.12f, 0.75f, Ease.OutQuad).Key(0.32f, 0.1f, Ease.InQuad)
            .Key(0.44f, 0.75f, Ease.OutQuad).Key(0.8f, 0f, Ease.InQuad);
        animator.AddState(rest);
        animator.AddState(flash);
        animator.defaultState = "Rest";
        return animator;
    }

    private static VisualWords CellTemplate(Transform block)
    {
        var cell = GameObject.CreateUI("Cell", block).rectTransform;
        cell.sizeDelta = new Vector2(CellSize, CellSize);
        Ui.Shape(Ui.Fill("Tile", cell), Palette.Cell, 22f);
        var found = Ui.Fill("Found", cell);
        Ui.Shape(found, Palette.Found, 22f);
        found.gameObject.SetActive(false);
        var letter = Ui.Fill("Letter", cell, 14f);
        var picture = letter.gameObject.AddComponent<Image>();
        picture.color = Palette.Ink;
        picture.raycastTarget = false;
        var textImage = letter.gameObject.AddComponent<TextImage>();
        letter.gameObject.SetActive(false);
        var visual = cell.gameObject.AddComponent<VisualWords>();
        visual.foundPanel = found.gameObject;
        visual.targetText = textImage;
        cell.gameObject.SetActive(false);
        return visual;
    }

    private static void Fit(GameObject go)
    {
        var fitter = go.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
    }
}
