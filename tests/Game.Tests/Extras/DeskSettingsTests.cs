/*
 * Checks that full screen and letter clicking are read from stored preferences and written back
 * when changed by key or switch. Tests store a value or press F11 in a running game, then compare
 * the switch, the preference and WindowMode. WindowMode is static and outlives the game world, so
 * each test has to hand it back switched off and without extra listeners.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Extras;
using Vajeh.Game.Tests.Support;
using static Vajeh.Game.Tests.Shell.MenuScreens;

namespace Vajeh.Game.Tests.Extras;

/// <summary>Full screen (F11 and a switch) and letter clicking are stored choices; the window follows the full-screen request.</summary>
public sealed class DeskSettingsTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose()
    {
        // Without this, a test that ends in full screen would pass that state on to the next.
        WindowMode.SetFullScreen(false);
        _world.Dispose();
    }

    [Fact]
    public void F11_asks_for_full_screen_and_back_and_the_choice_is_stored()
    {
        _world.LoadGame(0);
        var requests = new List<bool>();
        WindowMode.changed += requests.Add;
        try
        {
            _world.host.KeyPress(KeyCode.F11);
            _world.host.Step();
            Assert.True(WindowMode.fullScreen);
            Assert.Equal(1, SettingsKeys.FullScreen.Get());

            _world.host.KeyPress(KeyCode.F11);
            _world.host.Step();
            Assert.False(WindowMode.fullScreen);
            Assert.Equal(0, SettingsKeys.FullScreen.Get());
            Assert.Equal(new[] { true, false }, requests);
        }
        finally
        {
            // The event is static and would keep the list alive and filling. Removal works because
            // two delegates made from the same method and object are equal.
            WindowMode.changed -= requests.Add;
        }
    }

    [Fact]
    public void A_stored_full_screen_choice_is_asked_for_as_the_game_starts()
    {
        // Stored before the start, since that is when the choice is read and applied.
        SettingsKeys.FullScreen.Set(1);

        StartGame(_world);

        Assert.True(WindowMode.fullScreen);
    }

    [Theory]
    [InlineData("ClickLetters", "click letters")]
    [InlineData("FullScreen", "full screen")]
    public void The_settings_switches_show_and_store_their_choice(string row, string key)
    {
        // Begins switched on, so the switch must read the stored value to show it, and the tap
        // must write a 0.
        PlayerPrefs.SetInt(key, 1);
        StartGame(_world);
        Tap(_world, "Settings");
        var toggle = Inside(row, "Track").GetComponent<Toggle>()!;
        Assert.True(toggle.isOn);

        Pointer.Tap(_world.host, toggle.gameObject);
        _world.host.Step();

        Assert.False(toggle.isOn);
        Assert.Equal(0, PlayerPrefs.GetInt(key));
        if (key == SettingsKeys.FullScreen.name)
        {
            Assert.False(WindowMode.fullScreen);
        }
    }

    /// <summary>The active object of that name under an active object of the other name.</summary>
    private static GameObject Inside(string outer, string name)
        => Object.FindObjectsOfType<Transform>()
            .Where(t => t.gameObject.name == name && t.gameObject.activeInHierarchy)
            .First(t => Ancestors(t).Any(a => a.gameObject.name == outer)).gameObject;

    /// <summary>
    /// Yields parents from the nearest up to the root, leaving out the object itself, so Inside
    /// matches at any depth and throws if nothing fits.
    /// </summary>
    private static IEnumerable<Transform> Ancestors(Transform t)
    {
        for (var p = t.parent; p != null; p = p.parent)
        {
            yield return p;
        }
    }
}
