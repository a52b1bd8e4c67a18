/*
 * Checks AudioSource, AudioClip and AudioMixer against the headless audio backend, which records
 * playbacks instead of needing a sound device. A test creates a host, builds a source through
 * Source, plays something and reads the backend's list, where the newest entry is last. Volume
 * changes made while a sound plays reach its record on the next host step, but the starting volume
 * is there at once.
 */
namespace Vajeh.Engine.Tests.UI;

public sealed class AudioTests
{
    /// <summary>
    /// Silent mono samples at 8000 per second, so the sample count alone sets the length: 0.5 s is
    /// 4000 samples.
    /// </summary>
    private static AudioClip Tone(string name, float seconds)
        => AudioClip.Create(name, new float[(int)(8000 * seconds)], 8000);

    /// <summary>
    /// Looked up on every access, so no backend is kept from one test's host to the next.
    /// </summary>
    private static HeadlessAudioBackend Recorder => AudioBackend.headless!;

    private static AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var go = new GameObject("Audio");
        // Kept inactive while it is set up: a source that woke when added would find neither its
        // clip nor its playOnAwake value.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = playOnAwake;
        go.SetActive(true);
        return source;
    }

    [Fact]
    public void A_played_clip_is_recorded_and_plays_for_its_length_in_unscaled_time()
    {
        using var host = new HeadlessHost();
        var source = Source(Tone("find", 0.5f));
        source.volume = 0.8f;
        source.pitch = 2f;
        Time.timeScale = 0f;

        source.Play();

        Assert.True(Recorder.WasPlayed("find"));
        var record = Assert.Single(Recorder.played);
        Assert.Equal(0.8f, record.playback.volume);
        // Pitch 2 plays the 0.5 s clip in half the time.
        Assert.Equal(0.25f, record.duration, 4);
        Assert.True(source.isPlaying);
        host.StepSeconds(0.2f);
        Assert.True(source.isPlaying);
        // 0.3 s have now passed, beyond the 0.25 s duration, although scaled time stood still.
        host.StepSeconds(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Looping_sources_play_until_stopped_and_disabling_stops_one_shots_too()
    {
        using var host = new HeadlessHost();
        var source = Source(Tone("music", 1f), playOnAwake: true);
        Assert.True(Recorder.WasPlayed("music"));
        source.Stop();
        source.loop = true;
        source.Play();
        // Five seconds long, so it is still sounding after the two-second step and only disabling
        // can end it.
        source.PlayOneShot(Tone("tap", 5f), 0.5f);

        host.StepSeconds(2f);
        Assert.True(source.isPlaying);
        // The first record is the playOnAwake start that Stop ended; the loop and the one-shot
        // follow it.
        Assert.All(Recorder.played.Skip(1), r => Assert.True(Recorder.IsPlaying(r.handle)));
        Assert.Equal(0.5f, Recorder.played[^1].volume);

        source.gameObject.SetActive(false);

        Assert.False(source.isPlaying);
        Assert.All(Recorder.played, r => Assert.False(Recorder.IsPlaying(r.handle)));
    }

    /// <summary>
    /// Gain is 10^(db / 20): -6 dB gives 0.501, and -80 dB gives 0.0001, which is 0 at the three
    /// decimals compared.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501f)]
    [InlineData(-80f, 0f)]
    public void Mixer_volumes_in_decibels_follow_a_playing_source(float db, float gain)
    {
        using var host = new HeadlessHost();
        var mixer = AudioMixer.main;
        mixer.AddGroup("Master", "MasterVolume");
        mixer.AddGroup("Music", "MusicVolume", parentGroup: "Master");
        var source = Source(Tone("theme", 10f));
        source.outputAudioMixerGroup = "Music";
        source.Play();
        host.Step();

        Assert.True(mixer.SetFloat("MusicVolume", db));
        host.Step();
        Assert.Equal(gain, Recorder.played[^1].volume, 3);

        mixer.SetFloat("MasterVolume", -6f);
        host.Step();
        // Gains multiply along the parent chain: with both groups at -6 dB the result is 0.501 *
        // 0.501, about 0.251.
        Assert.Equal(gain * 0.501f, Recorder.played[^1].volume, 3);

        Assert.True(mixer.GetFloat("MusicVolume", out var stored));
        Assert.Equal(db, stored);
        // A parameter that no group declared is refused by the return value, not by an exception.
        Assert.False(mixer.SetFloat("Nope", 0f));
    }

    [Fact]
    public void Muting_silences_and_clips_at_a_point_are_recorded_with_their_place()
    {
        using var host = new HeadlessHost();
        var source = Source(Tone("coin", 1f));
        source.Play();
        source.mute = true;
        // Mute is set after Play, so a step is needed to carry it to the sound already playing.
        host.Step();
        Assert.Equal(0f, Recorder.played[^1].volume);

        AudioSource.PlayClipAtPoint(Tone("pop", 0.1f), new Vector3(5f, 6f, 0f), 0.3f);

        var pop = Recorder.played[^1];
        Assert.Equal("pop", pop.clip.name);
        Assert.Equal(new Vector3(5f, 6f, 0f), pop.playback.position);
        Assert.Equal(0.3f, pop.volume);
    }

    [Fact]
    public void A_clip_from_a_file_uses_its_declared_length()
    {
        using var host = new HeadlessHost();
        var clip = AudioClip.FromFile("assets/sounds/find.ogg", 0.7f);
        // The name is the file name without folder or extension.
        Assert.Equal("find", clip.name);
        Assert.Equal(0.7f, clip.length);
        Assert.Equal(0f, AudioClip.FromFile("assets/sounds/x.ogg").length);
        // Samples are counted across channels: 3000 / 2 channels / 1000 per second = 1.5 s.
        Assert.Equal(1.5f, AudioClip.Create("s", new float[3000], 1000, channels: 2).length);
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("PlayOneShot")]
    public void A_destroyed_source_refuses_to_play(string how)
    {
        using var host = new HeadlessHost();
        Debug.ClearHistory();
        var source = Source(Tone("find", 0.5f));
        Object.Destroy(source.gameObject);
        // Lets the destruction take effect before the source is used again; the records are then
        // cleared so that any entry must come from the refused call.
        host.Step();
        Recorder.Clear();

        if (how == "Play")
        {
            source.Play();
        }
        else
        {
            source.PlayOneShot(source.clip);
        }

        Assert.Empty(Recorder.played);
        Assert.False(source.isPlaying);
        Assert.Contains(Debug.Lines, l => l.level == LogLevel.Warning && l.message.Contains("destroyed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clip_at_a_point_goes_through_the_mixer_group_it_is_given()
    {
        using var host = new HeadlessHost();
        var mixer = AudioMixer.main;
        mixer.AddGroup("Effects", "SE");
        mixer.SetFloat("SE", AudioMixer.SilentDb);

        AudioSource.PlayClipAtPoint(Tone("mistake", 0.3f), Vector3.Zero, 0.2f, "Effects");

        var record = Recorder.played[^1];
        Assert.Equal("Effects", record.playback.mixerGroup);
        // The group was silenced before the sound started, so the very first volume is already 0
        // without a step.
        Assert.Equal(0f, record.volume);
    }
}
