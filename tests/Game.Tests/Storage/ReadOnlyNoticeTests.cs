/*
 * Builds the main menu over an in-memory store, once read-only and once writable, and checks that
 * the notice is shown only in the first case while the saved coins are read in both.
 */
using Vajeh.Game.Economy;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Storage;

/// <summary>When the saved game could only be read, the main menu says that progress will not be kept.</summary>
public sealed class ReadOnlyNoticeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_main_menu_shows_the_notice_only_over_a_read_only_store(bool readOnly)
    {
        var store = new MemoryPreferenceStore(readOnly);
        // The coins are seeded before the world exists, so 330 can only come from the store.
        store.SetInt("Mony", 330);
        using var world = new GameWorld(store: store);

        StartGame(world);

        Assert.Equal(readOnly, Shown(MainMenuSceneBuilder.ReadOnlyNoticeName));
        Assert.Equal(330, GameManager.Instans!.Mony);
        if (readOnly)
        {
            // Single also fails when the notice holds two texts or none.
            var label = Object.FindObjectsOfType<Text>().Single(t => t.transform.parent?.gameObject.name == MainMenuSceneBuilder.ReadOnlyNoticeName);
            Assert.Equal(MainMenuSceneBuilder.ReadOnlyNoticeText, label.text);
        }
    }
}
