/*
 * Checks how a scene of UI objects and lines becomes a DrawList: which commands appear, in what
 * order and with what values. A test opens a HeadlessHost first, builds a small tree with the Ui
 * helpers, then reads the commands from Ui.Draw() by index, where index 0 is drawn first and so
 * lies at the bottom. DrawnNames reduces a list to strings when only order or presence matters.
 * The horizontal fill test works on a bare DrawSprite and needs no host. The last two scene tests
 * go past Ui.Draw(): one sends frames through FrameRenderer to a counting backend, the other
 * measures allocation while one list is reused.
 */
namespace Vajeh.Engine.Tests.UI;

public sealed class DrawListTests
{
    /// <summary>
    /// Walks the list in draw order and gives one string per command, so a single comparison checks
    /// order, presence and absence together. Sprites are named by texture path, with "?" for a null
    /// one, and texts by their content. Rectangles and lines get fixed words, so two of the same
    /// kind can't be told apart.
    /// </summary>
    private static List<string> DrawnNames(DrawList list)
    {
        var names = new List<string>();
        for (var i = 0; i < list.count; i++)
        {
            names.Add(list.KindAt(i) switch
            {
                DrawKind.Sprite => list.SpriteAt(i).texturePath ?? "?",
                DrawKind.Text => list.TextAt(i).text,
                DrawKind.Rect => "rect",
                _ => "line",
            });
        }
        return names;
    }

    /// <summary>
    /// Makes a 100 × 100 image and gives it a sprite, because an image without one is drawn as a
    /// Rect command, which has no texture path to name it by. The texture string thus serves as the
    /// name that DrawnNames reports.
    /// </summary>
    private static Image Sprite(Transform parent, string texture, float x = 0f, float y = 0f)
    {
        var image = Ui.ImageBox(parent, x, y, 100f, 100f, texture);
        image.sprite = new Sprite(texture);
        return image;
    }

    /// <summary>
    /// Draw order is depth first: a parent, then its children, then the next sibling. The overlay
    /// canvas is created first yet expected last, so its sorting order of 1 must outweigh creation
    /// order. The inactive child2 must not appear at all.
    /// </summary>
    [Fact]
    public void Children_draw_over_parents_and_later_siblings_over_earlier_ones()
    {
        using var host = new HeadlessHost();
        var overlay = Ui.Canvas("Overlay", sortingOrder: 1);
        Sprite(overlay, "popup");
        var canvas = Ui.Canvas();
        var parent = Sprite(canvas, "parent");
        Sprite(parent.transform, "child");
        Sprite(parent.transform, "child2").gameObject.SetActive(false);
        var sibling = Sprite(canvas, "sibling");
        Sprite(sibling.transform, "nephew");

        Assert.Equal(new[] { "parent", "child", "sibling", "nephew", "popup" }, DrawnNames(Ui.Draw()));

        // Moving the parent to the end must carry its child along, so the whole subtree now draws
        // after sibling and nephew. The popup stays last because sibling order counts only within
        // one canvas.
        parent.transform.SetAsLastSibling();
        Assert.Equal(new[] { "sibling", "nephew", "parent", "child", "popup" }, DrawnNames(Ui.Draw()));
    }

    /// <summary>
    /// The drawn alpha is the product of both groups and the image's own colour, for example 0.5 ×
    /// 0.5 × 0.8 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.8f, 0.2f)]
    [InlineData(1f, 0.25f, 0.5f, 0.125f)]
    public void Canvas_group_alphas_multiply_down_the_tree(float outer, float inner, float imageAlpha, float expected)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var panel = Ui.Box(canvas, 0f, 0f, 500f, 500f, "Panel");
        panel.gameObject.AddComponent<CanvasGroup>().alpha = outer;
        var row = Ui.Box(panel, 0f, 0f, 500f, 100f, "Row");
        row.gameObject.AddComponent<CanvasGroup>().alpha = inner;
        var image = Sprite(row, "cell");
        image.color = new Color(1f, 1f, 1f, imageAlpha);

        var list = Ui.Draw();

        Assert.Equal(1, list.count);
        // Compared to four decimals, because multiplied floats need not match the literal exactly.
        Assert.Equal(expected, list.SpriteAt(0).color.a, 4);
    }

    /// <summary>
    /// Each object here is invisible for a different reason: a parent group at zero alpha, a clear
    /// colour, a disabled component and a filled image with nothing filled. The one plain sprite
    /// proves that the canvas itself still draws.
    /// </summary>
    [Fact]
    public void Invisible_things_are_left_out()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var hidden = Ui.Box(canvas, 0f, 0f, 100f, 100f, "Hidden");
        hidden.gameObject.AddComponent<CanvasGroup>().alpha = 0f;
        Sprite(hidden, "under-zero-group");
        Sprite(canvas, "clear").color = Color.clear;
        Sprite(canvas, "disabled").enabled = false;
        var empty = Sprite(canvas, "empty-fill");
        empty.type = ImageType.Filled;
        empty.fillAmount = 0f;
        Sprite(canvas, "shown");

        Assert.Equal(new[] { "shown" }, DrawnNames(Ui.Draw()));
    }

    /// <summary>
    /// The origin travels as an int because its meaning depends on the fill method: a radial fill
    /// reads it as Origin360, a horizontal one as OriginHorizontal.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Radial360, (int)Image.Origin360.Top, 0.25f)]
    [InlineData(FillMethod.Horizontal, (int)Image.OriginHorizontal.Right, 0.6f)]
    public void A_filled_image_carries_its_fill_into_the_draw_list(FillMethod method, int origin, float amount)
    {
        using var host = new HeadlessHost();
        var image = Sprite(Ui.Canvas(), "timer", 40f, 60f);
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        image.fillClockwise = false;

        var sprite = Ui.Draw().SpriteAt(0);

        Assert.Equal(ImageType.Filled, sprite.type);
        Assert.Equal(method, sprite.fillMethod);
        Assert.Equal(origin, sprite.fillOrigin);
        Assert.Equal(amount, sprite.fillAmount);
        Assert.False(sprite.fillClockwise);
        Assert.Same(image.sprite, sprite.sprite);
        Ui.AssertRect(new Rect(40f, 60f, 100f, 100f), sprite.rect);
    }

    /// <summary>
    /// The visible part keeps full height and takes the given share of the width, measured from the
    /// origin's side. For Right at 0.25 the width is 100 × 0.25 = 25, so x is 40 + 100 − 25 = 115
    /// and the texture is read from u = 0.75. The uv width equals the amount, so the picture is cut
    /// off, not squeezed.
    /// </summary>
    [Theory]
    [InlineData(Image.OriginHorizontal.Left, 0.25f, 40f, 25f, 0f)]
    [InlineData(Image.OriginHorizontal.Right, 0.25f, 115f, 25f, 0.75f)]
    [InlineData(Image.OriginHorizontal.Left, 1f, 40f, 100f, 0f)]
    public void A_horizontal_fill_shows_the_part_of_the_rectangle_from_its_origin(Image.OriginHorizontal origin, float amount, float x, float width, float uvX)
    {
        var sprite = new DrawSprite { rect = new Rect(40f, 60f, 100f, 80f), fillAmount = amount, fillOrigin = (int)origin };

        sprite.GetHorizontalFill(out var visible, out var uv);

        Ui.AssertRect(new Rect(x, 60f, width, 80f), visible);
        Ui.AssertRect(new Rect(uvX, 0f, amount, 1f), uv);
    }

    /// <summary>
    /// One object of each sort, made in the order in which the commands are expected, so index 0 to
    /// 3 is Rect, Sprite, Text and Line. The plain image has no sprite and so becomes a Rect, while
    /// the raw image becomes a Sprite with its own path and uv rectangle.
    /// </summary>
    [Fact]
    public void Plain_images_raw_images_texts_and_lines_become_their_commands()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var plain = Ui.ImageBox(canvas, 0f, 0f, 200f, 100f, "Plain");
        plain.color = Color.FromHex("#336699");
        plain.cornerRadius = 12f;
        var raw = Ui.Box(canvas, 10f, 10f, 50f, 50f, "Raw").gameObject.AddComponent<RawImage>();
        raw.texturePath = "/data/banner.png";
        raw.uvRect = new Rect(0f, 0f, 0.5f, 1f);
        var label = Ui.Box(canvas, 0f, 500f, 400f, 100f, "Label").gameObject.AddComponent<Text>();
        label.text = "سلام";
        label.fontSize = 50;
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.positionCount = 3;
        line.SetPositions(new[] { new Vector3(0f, 0f, 0f), new Vector3(100f, 50f, 0f), new Vector3(200f, 0f, 0f) });
        line.width = 8f;
        line.color = Color.red;

        var list = Ui.Draw();

        Assert.Equal(new[] { DrawKind.Rect, DrawKind.Sprite, DrawKind.Text, DrawKind.Line }, Enumerable.Range(0, list.count).Select(list.KindAt));
        // Hex 33, 66 and 99 are 51, 102 and 153 of 255, which gives 0.2, 0.4 and 0.6.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), list.RectAt(0).color);
        Assert.Equal(12f, list.RectAt(0).cornerRadius);
        Assert.Equal("/data/banner.png", list.SpriteAt(1).texturePath);
        Assert.Equal(new Rect(0f, 0f, 0.5f, 1f), list.SpriteAt(1).uvRect);
        Assert.Equal("سلام", list.TextAt(2).text);
        Assert.Equal(50f, list.TextAt(2).fontSize);
        // The points are read through the list, with the line command as the key, and come back as
        // 2D points without the z of the positions set above.
        var drawnLine = list.LineAt(3);
        Assert.Equal(new[] { new Vector2(0f, 0f), new Vector2(100f, 50f), new Vector2(200f, 0f) }, list.LinePoints(drawnLine).ToArray());
        Assert.Equal(8f, drawnLine.startWidth);
        Assert.Equal(Color.red, drawnLine.endColor);
    }

    /// <summary>
    /// With useWorldSpace off, points are scaled and then moved by the transform: (10, 5) × 2 +
    /// (500, 600) = (520, 610). The width scales too, 3 × 2 = 6. No positionCount is set, so the
    /// test also relies on a new line having two positions.
    /// </summary>
    [Fact]
    public void A_local_space_line_follows_its_transform()
    {
        using var host = new HeadlessHost();
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.transform.position = new Vector3(500f, 600f, 0f);
        line.transform.localScale = new Vector3(2f, 2f, 1f);
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, new Vector3(10f, 5f, 0f));
        line.width = 3f;

        var list = Ui.Draw();

        Assert.Equal(new[] { new Vector2(500f, 600f), new Vector2(520f, 610f) }, list.LinePoints(list.LineAt(0)).ToArray());
        Assert.Equal(6f, list.LineAt(0).startWidth);
    }

    /// <summary>
    /// The scale works about the pivot. The 100 × 50 box is centred on (150, 125), so at scale 2 it
    /// measures 200 × 100 and starts at (150 − 100, 125 − 50) = (50, 75). The rectangle is stated
    /// before rotation; the angle and the pivot to turn about travel beside it.
    /// </summary>
    [Fact]
    public void Scale_and_rotation_reach_the_commands()
    {
        using var host = new HeadlessHost();
        var box = Ui.Box(Ui.Canvas(), 100f, 100f, 100f, 50f, "Box");
        box.pivot = new Vector2(0.5f, 0.5f);
        // The centre of a 100 × 50 box at (100, 100) is (150, 125), so with the pivot now in the
        // middle this position keeps the box where it was.
        box.anchoredPosition = new Vector2(150f, 125f);
        box.localScale = new Vector3(2f, 2f, 1f);
        box.localRotationZ = 30f;
        box.gameObject.AddComponent<Image>().sprite = new Sprite("tile");

        var sprite = Ui.Draw().SpriteAt(0);

        Ui.AssertRect(new Rect(50f, 75f, 200f, 100f), sprite.rect);
        Ui.AssertNear(new Vector2(150f, 125f), sprite.pivot);
        Assert.Equal(30f, sprite.rotation);
    }

    /// <summary>
    /// FrameRenderer.Draw is passed to the loop as the draw callback, so each tick should reach the
    /// backend once. Counts of 1 and 1 show that the second frame's list is built afresh; commands
    /// piling up would give 1 and 2.
    /// </summary>
    [Fact]
    public void The_frame_renderer_hands_each_frame_to_the_backend_with_the_camera_background()
    {
        using var host = new HeadlessHost();
        var backend = new CountingBackend();
        var renderer = new FrameRenderer(backend);
        new GameObject("Camera").AddComponent<Camera>().backgroundColor = Color.FromHex("#102030");
        Sprite(Ui.Canvas(), "tile");

        EngineLoop.Tick(HeadlessHost.DefaultFrameTime, new InputFrame(), renderer.Draw);
        EngineLoop.Tick(HeadlessHost.DefaultFrameTime, new InputFrame(), renderer.Draw);

        Assert.Equal(new[] { 1, 1 }, backend.counts);
        Assert.Equal(Color.FromHex("#102030"), renderer.list.clearColor);
    }

    /// <summary>
    /// Notes the number of commands at the moment of the call. A number stays as it was even if the
    /// same list is filled again for the next frame.
    /// </summary>
    private sealed class CountingBackend : IRenderBackend
    {
        public List<int> counts = new();

        public void Render(DrawList list) => counts.Add(list.count);
    }

    /// <summary>
    /// Runs events, layout and list building ten times over an unchanged scene and expects no
    /// managed allocation on this thread. The rows mix buttons, wrapped labels, a group and a
    /// layout so that these paths are all inside the measured loop.
    /// </summary>
    [Fact]
    public void Building_a_steady_frame_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas();
        var column = Ui.Box(canvas, 0f, 0f, 600f, 1200f, "Column");
        column.gameObject.AddComponent<CanvasGroup>().alpha = 0.9f;
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10f;
        for (var i = 0; i < 5; i++)
        {
            var row = Sprite(column, $"row{i}");
            row.gameObject.AddComponent<Button>();
            var label = Ui.Box(row.transform, 0f, 0f, 100f, 40f, "Label").gameObject.AddComponent<Text>();
            label.text = "یک متن طولانی که شکسته می‌شود";
        }
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.positionCount = 4;
        new GameObject("Camera").AddComponent<Camera>();
        var list = new DrawList();
        host.PointerMove(new Vector2(50f, 1150f));
        // Warm-up: the steps and the first Build let buffers and caches reach their lasting size.
        // Without them the first-time allocations would fall inside the measured part.
        host.Step(3);
        DrawListBuilder.Build(list);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            EventSystem.ProcessFrame();
            LayoutRebuilder.RunFrameLayout();
            DrawListBuilder.Build(list);
        }
        // Taken before the assertions, so that what they allocate isn't counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Five rows, five labels and one line make 11 commands, which rules out a zero reached by
        // drawing nothing.
        Assert.True(list.count > 10);
    }
}
