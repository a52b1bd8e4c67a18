using Vajeh.Game.BoardView;
using Vajeh.Game.Economy;
using Vajeh.Game.Extras;
using Vajeh.Game.Scenes;
using Vajeh.Game.Tests.Support;

namespace Vajeh.Game.Tests.Scenes;

/// <summary>The sounds of the game scene: who plays them, and the effects switch that silences every effect.</summary>
public sealed class GameSoundTests : IDisposable
{
    private GameWorld _world = null!;

    public void Dispose() => _world?.Dispose();

    private static HeadlessAudioBackend Played => AudioBackend.headless!;

    /// <summary>Level 0 has the entries مار and ماهر; the tray holds م ا ر ه.</summary>
    private void Open(bool effectsOn)
    {
        _world = new GameWorld(GameWorld.With(Levels.Catalogue(10, new[] { 5 }, answers: new[] { "مار", "ماهر" })));
        SoundSettingToggle.SetSoundEffectEnabled(effectsOn);
        EconomyKeys.Mony.Set(500);
        _world.LoadGame(0);
        LetterCircle.Settle(_world);
        Played.Clear();
    }

    private void Write(string word)
    {
        var finger = new Finger(_world.host);
        finger.Trace(LetterCircle.For(word));
        finger.Up();
    }

    /// <summary>A wrong word, a hint bought with the button, then both answers: letters, mistake, click, find and win.</summary>
    private void PlayTheLevel()
    {
        Write("رهم");
        Pointer.Tap(_world.host, Pointer.Find("Hint"));
        Write("مار");
        Write("ماهر");
        _world.host.Step(2);
    }

    [Fact]
    public void The_board_keeps_its_find_and_win_sound_players_when_it_is_built()
    {
        Open(effectsOn: true);
        var board = VisualMonitor.Instance!;

        Assert.True(board.findWord_SoundEfact.IsAlive());
        Assert.True(board.win_SoundEfact.IsAlive());
        PlayTheLevel();

        Assert.Equal(2, Played.played.Count(r => r.clip.name == "find"));
        Assert.Single(Played.played, r => r.clip.name == "win");
        Assert.DoesNotContain(Debug.Lines, l => l.level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_effect_plays_through_the_effects_group_and_the_switch_silences_them_all(bool effectsOn)
    {
        Open(effectsOn);

        PlayTheLevel();

        var effects = Played.played.Where(r => r.clip.name != "music").ToList();
        Assert.Equal(new[] { "click", "find", "letter", "mistake", "win" }, effects.Select(r => r.clip.name).Distinct().Order());
        Assert.All(effects, r => Assert.Equal(GameScenes.EffectsGroup, r.playback.mixerGroup));
        Assert.All(effects, r => Assert.Equal(effectsOn, r.volume > 0f));
    }
}
