/*
 * Plays the game scene through its tray and checks what the session, the board and the stored keys
 * show afterwards. Each test loads a level in its own GameWorld and then takes the session, board
 * and tray from it, since these belong to the loaded scene. Words are ended either by clearing the
 * tray's written letters or by releasing the pointer.
 */
using Vajeh.Game.Board;
using Vajeh.Game.BoardView;
using Vajeh.Game.Content;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Scenes;

public sealed class GameSceneTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Writing_every_answer_of_a_starter_level_wins_it()
    {
        const int index = 2;
        LevelManager.OpenLevel(index, LevelManager.TypeGame.withQuestionGame);
        _world.LoadGame(index);
        var session = GameWorld.Session;
        var board = GameWorld.Board;
        var level = GameWorld.Starter.withQuestion.levels[index];
        Assert.Equal(level.GetLetters(), GameWorld.Tray.words);
        Assert.Equal(level.meanWordArray, Sugarcone.Instance!.mineWordArray);
        var sessionWins = 0;
        var boardWins = 0;
        // Subscribed after the load and before the first word, so that a win raised twice would be
        // counted.
        session.OnWin += (_, _) => sessionWins++;
        board.OnWin += (_, _) => boardWins++;

        foreach (var entry in board.dataWords.ToArray())
        {
            foreach (var letter in entry.words)
            {
                GameWorld.Tray.Write(GameWorld.Tray.words.First(w => MyEx.StringArayToString(new[] { w }) == MyEx.StringArayToString(new[] { letter })));
            }
            GameWorld.Tray.ClearWriteWordList();
            _world.host.Step();
        }

        Assert.Equal((1, 1), (sessionWins, boardWins));
        Assert.Equal(LevelManager.State.Win, session.state);
        // Winning level 2 moves the stored progress to 3, the next level to play.
        Assert.Equal(index + 1, LevelManager.GetLastLevel(LevelManager.TypeGame.withQuestionGame));
        for (var i = 0; i < board.dataWords.Length; i++)
        {
            // The marks of the entries found, such as 2_withQuestionGame/isFind:0, must not
            // outlast the win, or the level would count them as found when loaded again.
            Assert.Equal(0, PlayerPrefs.GetInt($"{index}_withQuestionGame/isFind:{i}"));
        }
    }

    [Fact]
    public void Releasing_the_pointer_finishes_the_word()
    {
        _world.LoadGame(0);
        var finished = new List<string>();
        GameWorld.Tray.OnEndWriteWord += (_, e) => finished.Add(string.Concat(e.writeWordList));
        GameWorld.Tray.Write(GameWorld.Tray.words[0]);

        // The press is far from any traced letter on purpose: the release alone must end the word
        // and empty the list.
        _world.host.PointerDown(new Vector2(10, 10));
        _world.host.Step();
        _world.host.PointerUp();
        _world.host.Step();

        Assert.Equal(new[] { GameWorld.Tray.words[0] }, finished);
        Assert.Empty(GameWorld.Tray.writeWordList);
    }

    [Fact]
    public void The_catalogue_holder_survives_scene_loads_and_its_duplicates_remove_themselves()
    {
        _world.LoadGame(0);
        var holder = GlobalVariable.Instance;

        _world.LoadGame(1);

        Assert.Same(holder, GlobalVariable.Instance);
        // The second load must leave the first holder as the only one, not just as the one
        // Instance returns.
        Assert.Single(Object.FindObjectsOfType<GlobalVariable>());
    }
}
