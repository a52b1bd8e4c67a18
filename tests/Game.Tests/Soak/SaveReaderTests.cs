/*
 * Writes a preference file with the game's own SqlitePreferenceStore and reads it back with
 * SaveReader, so a change of format in only one of them shows up. The single test takes one
 * temporary folder through three stages in order: no file, a good file, and a file overwritten
 * with plain text.
 */
using Vajeh.Game.Board;
using Vajeh.Soak;

namespace Vajeh.Game.Tests.Soak;

/// <summary>The soak reads the game's own preference file without changing it.</summary>
public sealed class SaveReaderTests : IDisposable
{
    private readonly string _dataPath = Directory.CreateTempSubdirectory("vajeh-soak-test-").FullName;

    private string PrefsFile => Path.Combine(_dataPath, SaveReader.FileName);

    public void Dispose() => Directory.Delete(_dataPath, true);

    [Fact]
    public void The_values_the_game_stored_are_read_back_and_a_damaged_file_is_reported()
    {
        // A missing file is not damage: it gives the shared empty state itself.
        Assert.Same(SaveState.Empty, SaveReader.Read(_dataPath));
        // The block disposes the store before SaveReader opens the same file.
        using (var store = SqlitePreferenceStore.Open(PrefsFile))
        {
            store.SetInt(LevelManager.GetKeyByTypeGame(LevelManager.TypeGame.withQuestionGame), 4);
            store.SetInt("Mony", 410);
            store.SetInt("4_withQuestionGame/isFind:1", 1);
        }

        var state = SaveReader.Read(_dataPath);

        Assert.Null(state.damage);
        Assert.Equal((4, 410), (state.LastLevel(LevelManager.TypeGame.withQuestionGame), state.Mony));
        Assert.Equal(1, state.FoundFlags(4, LevelManager.TypeGame.withQuestionGame)[1]);

        File.WriteAllText(PrefsFile, "this is not a database");
        Assert.NotNull(SaveReader.Read(_dataPath).damage);
    }
}
