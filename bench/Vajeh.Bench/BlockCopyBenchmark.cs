using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using Vajeh.Engine;
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Content;
using Vajeh.Game.Scenes;

namespace Vajeh.Bench;

/// <summary>
/// One copy of the board's block template (a block with its question button, cell template and flash
/// animator), the copy a board makes once per entry: under a template holder (the copying alone), and
/// into the scene as the board does (the copying, then Awake and OnEnable of every component).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BlockCopyBenchmark
{
    private const int CopiesPerIteration = 1000;

    private HeadlessHost? _host;
    private VisualBlock? _block;
    private Transform? _holder;
    private readonly List<VisualBlock> _inScene = new(CopiesPerIteration);

    [GlobalSetup]
    public void Setup()
    {
        Debug.writeToConsole = false;
        _host = new HeadlessHost();
        var catalogue = BenchLevel.Catalogue();
        GameScenes.Register(new GameContent(catalogue, catalogue));
        LevelManager.typeGame = LevelManager.TypeGame.withQuestionGame;
        LevelManager.VisualLevel = 0;
        SceneManager.LoadScene(GameScenes.Game);
        _host.Step(2);
        _block = VisualMonitor.Instance?.virtualBlockwhitBtnQues
            ?? throw new InvalidOperationException("the game scene has no block template");
    }

    [IterationSetup]
    public void NewHolder() => _holder = GameObject.CreateTemplate("Copies").transform;

    [Benchmark(OperationsPerInvoke = CopiesPerIteration)]
    public void CopyBlock()
    {
        for (var i = 0; i < CopiesPerIteration; i++)
        {
            Vajeh.Engine.Object.Instantiate(_block!, _holder);
        }
    }

    [Benchmark(OperationsPerInvoke = CopiesPerIteration)]
    public void CopyBlockIntoScene()
    {
        for (var i = 0; i < CopiesPerIteration; i++)
        {
            _inScene.Add(Vajeh.Engine.Object.Instantiate(_block!));
        }
    }

    [IterationCleanup(Target = nameof(CopyBlockIntoScene))]
    public void DestroyCopies()
    {
        foreach (var copy in _inScene)
        {
            Vajeh.Engine.Object.Destroy(copy.gameObject);
        }
        _inScene.Clear();
        _host!.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
