using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Content;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.BoardView;

/// <summary>How the board view spreads the entry blocks over columns and scales them to its width and height budgets.</summary>
public sealed class BoardLayoutTests : IDisposable
{
    private const float Tolerance = 1e-5f;

    private GameWorld? _world;

    public void Dispose() => _world?.Dispose();

    /// <summary>A board view of its own, with a column template, in a scene of its own.</summary>
    private VisualMonitor View(params int[] breakCounts)
    {
        _world = new GameWorld();
        VisualMonitor? view = null;
        TestScenes.Load(() =>
        {
            var canvas = Canvas.Create();
            view = GameObject.CreateUI("Board", canvas.transform).AddComponent<VisualMonitor>();
            view.breakCounts = breakCounts.ToList();
            view.column = GameObject.CreateUITemplate("Column").transform;
        });
        return view!;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(8, 2)]
    [InlineData(9, 3)]
    [InlineData(30, 3)]
    public void Each_threshold_below_the_number_of_entries_adds_a_column(int entries, int columns)
    {
        var view = View(4, 8);

        Assert.Equal(columns, view.getColumnCount(entries));
        Assert.Equal(columns, view.columns.Count);
    }

    [Theory]
    [InlineData(0.3f, 1f, 100, 10f, 0.3f)]
    [InlineData(0.3f, 1f, 20, 10f, 0.5f)]
    [InlineData(0.3f, 1f, 4, 10f, 1f)]
    [InlineData(0.3f, 1f, 0, 10f, 1f)]
    [InlineData(2f, 1f, 10, 10f, 2f)]
    [InlineData(2f, 1f, 1, 10f, 1f)]
    public void A_share_of_the_budget_is_kept_within_the_bounds_and_the_lower_bound_wins(float minSize, float maxSize, int count, float budget, float size)
    {
        var view = View();
        view.minSize = minSize;
        view.maxSize = maxSize;

        Assert.Equal(size, view.GetSize(count, budget), Tolerance);
    }

    /// <summary>
    /// Columns are filled from the first with rows = entries ÷ columns rounded up. The width is the widest
    /// entry of each column added up; the scale is the smaller of width and height shares. The thresholds give
    /// the most columns; fewer are used when the board is larger in fewer.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ماه", "مار", "ابرو", "ماهی", "باران", "دانشجو" }, new[] { 4 }, 8f, 4f, new[] { 3, 3 }, 0.8f)]
    [InlineData(new[] { "ماه", "مار", "ابرو", "ماهی", "باران", "دانشجو" }, new[] { 4 }, 8f, 10f, new[] { 6, 0 }, 1f)]
    [InlineData(new[] { "ماه", "مار", "ابرو", "ماهی", "باران", "دانشجو" }, new[] { 4 }, 8f, 5.4f, new[] { 6, 0 }, 0.9f)]
    [InlineData(new[] { "اب", "ابر", "ماه", "ماهی", "باران" }, new[] { 1, 2, 3 }, 5f, 1f, new[] { 2, 2, 1, 0 }, 5f / 12f)]
    [InlineData(new[] { "اب", "ابر", "ماه", "ماهی", "باران" }, new[] { 1, 2, 3 }, 5f, 2.5f, new[] { 3, 2, 0, 0 }, 0.625f)]
    [InlineData(new[] { "اب", "ابر", "باران" }, new int[0], 3.5f, 100f, new[] { 3 }, 0.7f)]
    [InlineData(new[] { "اب", "ابر", "باران" }, new int[0], 100f, 0.6f, new[] { 3 }, 0.3f)]
    public void The_blocks_fill_the_columns_in_board_order_and_share_one_scale(string[] answers, int[] breakCounts, float maxWidth, float maxHeight, int[] perColumn, float scale)
    {
        _world = new GameWorld(GameWorld.With(Levels.Catalogue(10, new[] { 5 }, answers: answers)));
        _world.LoadGame(0, () =>
        {
            var board = TestScenes.Find<VisualMonitor>();
            board.maxSize = 1f;
            board.minSize = 0.3f;
            board.maxWidth = maxWidth;
            board.maxHeight = maxHeight;
            board.rowGap = 0f;
            board.columnGap = 0f;
            board.breakCounts = breakCounts.ToList();
        });
        var view = VisualMonitor.Instance!;

        Assert.Equal(perColumn, view.columns.Select(c => c.childCount));
        var order = view.columns.SelectMany(c => c.children).ToList();
        Assert.Equal(view.blocks.Select(b => b.transform), order);
        Assert.Equal(GameWorld.Board.dataWords, view.blocks.Select(b => b.dataWords));
        Assert.All(view.blocks, b => Assert.Equal(new Vector3(scale), b.transform.localScale, (x, y) => Vector3.Distance(x, y) < Tolerance));
    }

    private static Rect Area => ((RectTransform)VisualMonitor.Instance!.transform.parent!).GetWorldRect();

    private static Rect Drawn => VisualMonitor.Instance!.group!.GetWorldRect();

    /// <summary>A small board grows to fill the space between the question (or the title) and the written word, shared above and below it.</summary>
    [Theory]
    [InlineData(LevelManager.TypeGame.withQuestionGame)]
    [InlineData(LevelManager.TypeGame.withOutQuestionGame)]
    public void A_small_board_grows_into_its_space_and_sits_in_its_middle(LevelManager.TypeGame type)
    {
        var catalogue = Levels.Catalogue(3, new[] { 3 }, 3, new[] { "ماه", "مار", "ماهر" });
        _world = new GameWorld(new GameContent(catalogue, catalogue));
        LevelManager.typeGame = type;
        _world.LoadGame(0);
        _world.host.Step(12);

        var scale = VisualMonitor.Instance!.blocks[0].transform.localScale.X;
        Assert.True(scale > 1.2f, $"the board stays small: scale {scale}");
        Assert.True(Drawn.height > 0.8f * Area.height || Drawn.width > 0.8f * Area.width, $"the board fills {Drawn.height} of {Area.height}");
        Assert.True(Drawn.yMin >= Area.yMin - 1f && Drawn.yMax <= Area.yMax + 1f, "the board leaves its space");
        Assert.Equal(Area.center.Y, Drawn.center.Y, 1f);
    }

    /// <summary>Every shipped board fits between the top bar and the written word, inside the screen's width.</summary>
    [Theory]
    [InlineData(LevelManager.TypeGame.withQuestionGame)]
    [InlineData(LevelManager.TypeGame.withOutQuestionGame)]
    public void Every_shipped_board_stays_inside_its_space(LevelManager.TypeGame type)
    {
        _world = new GameWorld();
        LevelManager.typeGame = type;
        var catalogue = type == LevelManager.TypeGame.withQuestionGame ? GameWorld.Starter.withQuestion : GameWorld.Starter.withOutQuestion;
        var outside = new List<string>();
        for (var level = 0; level < catalogue.levels.Count; level++)
        {
            _world.LoadGame(level);
            _world.host.Step(12);
            var (drawn, area) = (Drawn, Area);
            if (drawn.yMin < area.yMin - 1f || drawn.yMax > area.yMax + 1f || drawn.xMin < 0f || drawn.xMax > Canvas.referenceWidth)
            {
                outside.Add($"level {level}: board {drawn} in {area}");
            }
        }

        Assert.Empty(outside);
    }
}
