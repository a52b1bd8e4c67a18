/*
 * Runs the export and import buttons through the real menu: each test opens the settings, taps
 * buttons by name and reads the message panel. The tests prepare or change PlayerPrefs and the
 * export file, then compare both with what the screen says. OpenSettings must come before TapIn,
 * because TapIn finds only objects that are active in the scene. StartGame, Tap, PanelShown and
 * Wait come from MenuScreens.
 */
using Vajeh.Game.Economy;
using Vajeh.Game.Saves;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Saves;

/// <summary>The settings' export and import buttons, with the fixed file in the data folder's "exports" folder.</summary>
public sealed class SaveButtonsTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private string ExportFile => Path.Combine(_world.dataPath, SaveTransfer.ExportsFolder, SaveTransfer.ExportFileName);

    private static string Message => TestScenes.Find<SaveButtons>().message!.text;

    private void OpenSettings()
    {
        StartGame(_world);
        Tap(_world, "Settings");
        _world.host.StepSeconds(0.5f);
    }

    /// <summary>Taps the object of that name inside the named panel.</summary>
    private void TapIn(string panel, string name)
    {
        // Several panels may hold a button of the same name, so the match also needs an active
        // object under the named panel. Single fails the test when there is no match or more than
        // one.
        var target = Object.FindObjectsOfType<Transform>().Single(t => t.gameObject.name == name && t.gameObject.activeInHierarchy && InPanel(t, panel));
        Pointer.Tap(_world.host, target.gameObject);
        _world.host.StepSeconds(0.5f);
    }

    private static bool InPanel(Transform t, string panel)
    {
        // The walk starts at the object itself, so a panel counts as inside itself, and it ends at
        // the root, whose parent is null.
        for (var x = t; x != null; x = x.parent)
        {
            if (x.gameObject.name == panel)
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void Export_then_import_puts_back_what_was_saved_and_says_where_the_files_are()
    {
        PlayerPrefs.SetInt("Mony", 777);
        PlayerPrefs.SetString("Name", "نام");
        OpenSettings();

        TapIn("SettingsPanel", SaveButtonsBuilder.ExportButton);

        Assert.True(File.Exists(ExportFile));
        Assert.True(PanelShown(SaveButtonsBuilder.MessagePanel));
        Assert.Contains(ExportFile, Message, StringComparison.Ordinal);
        TapIn(SaveButtonsBuilder.MessagePanel, "CloseButton");
        // One value is changed, one removed and one added, so the import must replace the whole
        // set; merging would leave the added key behind.
        PlayerPrefs.SetInt("Mony", 5);
        PlayerPrefs.DeleteKey("Name");
        PlayerPrefs.SetInt("added later", 1);

        TapIn("SettingsPanel", SaveButtonsBuilder.ImportButton);
        Assert.True(PanelShown(SaveButtonsBuilder.ConfirmPanel));
        TapIn(SaveButtonsBuilder.ConfirmPanel, "YesButton");

        Assert.Equal(777, PlayerPrefs.GetInt("Mony"));
        Assert.Equal("نام", PlayerPrefs.GetString("Name"));
        Assert.False(PlayerPrefs.HasKey("added later"));
        var backup = Assert.Single(Directory.GetDirectories(Path.Combine(_world.dataPath, SaveTransfer.BackupsFolder)));
        Assert.Contains(backup, Message, StringComparison.Ordinal);
        TapIn(SaveButtonsBuilder.MessagePanel, "CloseButton");
        // The menu reloads after the message is closed. The coin label is read only then, to show
        // that the screen uses the imported 777 and not the 5 set before.
        Wait(_world, () => Shown(WithQuestions), "the menu was not reloaded");
        Assert.Equal("777", TestScenes.Find<ControlerText>().targetText!.text);
    }

    [Fact]
    public void A_damaged_file_is_refused_on_screen_and_changes_nothing()
    {
        PlayerPrefs.SetInt("Mony", 321);
        Directory.CreateDirectory(Path.GetDirectoryName(ExportFile)!);
        // The text stops before the closing bracket of the list and the outer brace. The entry
        // itself is whole, so an import that applied entries as it read them would turn 321 into
        // 9.
        File.WriteAllText(ExportFile, "{\"format\":\"vajeh-save\",\"version\":1,\"preferences\":[{\"key\":\"Mony\",\"type\":\"integer\",\"value\":9}");
        OpenSettings();

        TapIn("SettingsPanel", SaveButtonsBuilder.ImportButton);
        TapIn(SaveButtonsBuilder.ConfirmPanel, "YesButton");

        Assert.Equal(321, PlayerPrefs.GetInt("Mony"));
        Assert.Contains("چیزی عوض نشد", Message, StringComparison.Ordinal);
        // The file is refused before a backup is made, so not even the backups folder appears.
        Assert.False(Directory.Exists(Path.Combine(_world.dataPath, SaveTransfer.BackupsFolder)));
        Assert.True(Debug.Contains("not a complete JSON document"));
    }

    [Fact]
    public void Import_without_a_file_says_where_to_put_it()
    {
        OpenSettings();

        TapIn("SettingsPanel", SaveButtonsBuilder.ImportButton);

        // With no file to import there is nothing to confirm, so the message comes straight after
        // the tap.
        Assert.False(PanelShown(SaveButtonsBuilder.ConfirmPanel));
        Assert.Contains(ExportFile, Message, StringComparison.Ordinal);
    }
}
