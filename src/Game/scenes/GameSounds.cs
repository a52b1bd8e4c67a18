/*
 * Synthesises the game's audio clips as arrays of samples. Each public property reads a Lazy
 * field, so a clip is computed on first use and the same one is returned afterwards. Tones makes
 * the short effects from notes that may overlap, while Chords makes the music from blocks laid end
 * to end.
 */
namespace Vajeh.Game.Scenes;

/// <summary>The game scene's short sounds, made from sine tones so they need no files.</summary>
internal static class GameSounds
{
    /// <summary>
    /// Samples per second; it turns seconds into array positions, so a 0.42 second clip has about
    /// 9261 samples.
    /// </summary>
    private const int Rate = 22050;

    public static AudioClip Letter => LetterClip.Value;

    private static readonly Lazy<AudioClip> LetterClip = new(() => Tones("letter", 0.12f, (523.25f, 0f)));

    public static AudioClip Find => FindClip.Value;

    private static readonly Lazy<AudioClip> FindClip = new(() => Tones("find", 0.42f, (659.25f, 0f), (987.77f, 0.12f)));

    public static AudioClip Win => WinClip.Value;

    private static readonly Lazy<AudioClip> WinClip = new(() => Tones("win", 1.1f, (523.25f, 0f), (659.25f, 0.14f), (783.99f, 0.28f), (1046.5f, 0.42f)));

    public static AudioClip Mistake => MistakeClip.Value;

    private static readonly Lazy<AudioClip> MistakeClip = new(() => Tones("mistake", 0.3f, (196f, 0f), (185f, 0.08f)));

    public static AudioClip Click => ClickClip.Value;

    private static readonly Lazy<AudioClip> ClickClip = new(() => Tones("click", 0.08f, (880f, 0f)));

    /// <summary>A calm loop of soft chords for the game scene.</summary>
    public static AudioClip Music => MusicClip.Value;

    private static readonly Lazy<AudioClip> MusicClip = new(() => Chords("music", new[] { (261.63f, 329.63f, 392f), (220f, 261.63f, 329.63f), (174.61f, 220f, 261.63f), (196f, 246.94f, 293.66f) }, 2.4f));

    private static AudioClip Chords(string name, (float a, float b, float c)[] chords, float each)
    {
        // Four chords of 2.4 seconds give 9.6 seconds, about 211,680 samples.
        var length = (int)(chords.Length * each * Rate);
        var samples = new float[length];
        for (var k = 0; k < chords.Length; k++)
        {
            var first = (int)(k * each * Rate);
            var (a, b, c) = chords[k];
            // The second condition keeps the last chord inside the array if rounding makes the
            // blocks add up to more than the length.
            for (var i = 0; i < (int)(each * Rate) && first + i < length; i++)
            {
                var t = i / (float)Rate;
                // Rises over the first half second and falls over the last, so each chord begins
                // and ends near silence and neither the joins nor the loop point click.
                var envelope = MathF.Min(1f, t * 2f) * MathF.Min(1f, (each - t) * 2f);
                var tone = MathF.Sin(2f * MathF.PI * a * t) + MathF.Sin(2f * MathF.PI * b * t) + (0.8f * MathF.Sin(2f * MathF.PI * c * t));
                samples[first + i] = 0.06f * envelope * tone;
            }
        }
        return AudioClip.Create(name, samples, Rate);
    }

    /// <summary>Notes (frequency, start second) that ring out with a soft attack and an exponential fade.</summary>
    private static AudioClip Tones(string name, float length, params (float frequency, float start)[] notes)
    {
        var samples = new float[(int)(length * Rate)];
        foreach (var (frequency, start) in notes)
        {
            // A note is silent before its start and then rings to the end of the clip.
            var first = (int)(start * Rate);
            for (var i = first; i < samples.Length; i++)
            {
                var t = (i - first) / (float)Rate;
                // Full level is reached after 5 milliseconds, which avoids a click; the
                // exponential then halves the sound about every 0.1 seconds.
                var envelope = MathF.Min(1f, t * 200f) * MathF.Exp(-t * 7f);
                // Adds to the sample instead of setting it, so earlier notes keep sounding under
                // later ones. The second sine is a quieter octave above.
                samples[i] += 0.28f * envelope * (MathF.Sin(2f * MathF.PI * frequency * t) + (0.3f * MathF.Sin(4f * MathF.PI * frequency * t)));
            }
        }
        return AudioClip.Create(name, samples, Rate);
    }
}
