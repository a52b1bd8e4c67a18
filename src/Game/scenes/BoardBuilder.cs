namespace Vajeh.Game;

/// <summary>The board: columns from right to left, blocks stacked from the top, cells from right to left.</summary>
internal static class BoardBuilder
{
    public const float CellSize = 132f;
    private const float CellSpacing = 10f;

    public static VisualMonitor Build(Transform canvas, GameObject question)
    {
        var area = Ui.Box("Board", canvas, new Vector2(0.5f, 1f), new Vector2(1010, 640), new Vector2(0, -640));
        var columns = area.gameObject.AddComponent<HorizontalLayoutGroup>();
        columns.reverseArrangement = true;
        columns.childAlignment = TextAnchor.UpperCenter;
        columns.spacing = 44f;
        columns.childForceExpandWidth = false;
        columns.childForceExpandHeight = false;

        var view = area.gameObject.AddComponent<VisualMonitor>();
        view.group = area;
        view.visualQues = question;
        view.maxWidth = 6.8f;
        view.maxHeight = 4.2f;
        view.breakCounts = new List<int> { 4 };
        view.column = ColumnTemplate();
        view.virtualBlockwhitBtnQues = BlockTemplate("BlockWithQuestion");
        view.virtualBlockWhitoutQize = BlockTemplate("Block");
        view.findWord_SoundEfact = Sound(area.gameObject, GameSounds.Find);
        view.win_SoundEfact = Sound(area.gameObject, GameSounds.Win);
        return view;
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

    private static VisualBlock BlockTemplate(string name)
    {
        var block = GameObject.CreateUITemplate(name).rectTransform;
        block.pivot = new Vector2(1f, 1f);
        var row = block.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.padding = new RectOffset(6, 6, 6, 6);
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        Fit(block.gameObject);

        var background = Ui.Fill("Mark", block, -6f);
        background.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        var mark = Ui.Shape(background, Palette.Accent.WithAlpha(0f), 30f);

        var cells = GameObject.CreateUI("Cells", block).rectTransform;
        var cellRow = cells.gameObject.AddComponent<HorizontalLayoutGroup>();
        cellRow.reverseArrangement = true;
        cellRow.spacing = CellSpacing;
        cellRow.childForceExpandWidth = false;
        cellRow.childForceExpandHeight = false;
        Fit(cells.gameObject);

        var visual = block.gameObject.AddComponent<VisualBlock>();
        visual.backgorn = mark;
        visual.visualWordParent = cells;
        visual.virtualWords = CellTemplate(block);
        return visual;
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
