using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using Vajeh.Engine;
using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Scenes;

namespace Vajeh.Bench;

/// <summary>
/// One steady frame of the game scene (update, layout and the draw list) on the headless backend, with a
/// seven-letter tray and six board entries, nothing moving.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameFrameBenchmark
{
    private readonly DrawList _list = new();
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        Debug.writeToConsole = false;
        _host = new HeadlessHost();
        _host.draw = () => DrawListBuilder.Build(_list);
        var catalogue = BenchLevel.Catalogue();
        GameScenes.Register(new GameContent(catalogue, catalogue));
        LevelManager.VisualLevel = 0;
        SceneManager.LoadScene(GameScenes.Game);
        _host.Step(240);
        if (TrayOfWords.Instance?.words.Length != 7 || Vajeh.Game.Board.Monitor.Instance?.dataWords.Length != 6)
        {
            throw new InvalidOperationException("the benchmark level must have a tray of 7 letters and 6 entries");
        }
    }

    [Benchmark]
    public void SteadyFrame() => _host!.Step();

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
