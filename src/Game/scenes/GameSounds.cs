namespace Vajeh.Game;

/// <summary>The game scene's short sounds, made from sine tones so they need no files.</summary>
internal static class GameSounds
{
    private const int Rate = 22050;
    private static AudioClip? _letter;
    private static AudioClip? _find;
    private static AudioClip? _win;
    private static AudioClip? _mistake;

    public static AudioClip Letter => _letter ??= Tones("letter", 0.12f, (523.25f, 0f));

    public static AudioClip Find => _find ??= Tones("find", 0.42f, (659.25f, 0f), (987.77f, 0.12f));

    public static AudioClip Win => _win ??= Tones("win", 1.1f, (523.25f, 0f), (659.25f, 0.14f), (783.99f, 0.28f), (1046.5f, 0.42f));

    public static AudioClip Mistake => _mistake ??= Tones("mistake", 0.3f, (196f, 0f), (185f, 0.08f));

    /// <summary>Notes (frequency, start second) that ring out with a soft attack and an exponential fade.</summary>
    private static AudioClip Tones(string name, float length, params (float frequency, float start)[] notes)
    {
        var samples = new float[(int)(length * Rate)];
        foreach (var (frequency, start) in notes)
        {
            var first = (int)(start * Rate);
            for (var i = first; i < samples.Length; i++)
            {
                var t = (i - first) / (float)Rate;
                var envelope = MathF.Min(1f, t * 200f) * MathF.Exp(-t * 7f);
                samples[i] += 0.28f * envelope * (MathF.Sin(2f * MathF.PI * frequency * t) + (0.3f * MathF.Sin(4f * MathF.PI * frequency * t)));
            }
        }
        return AudioClip.Create(name, samples, Rate);
    }
}
