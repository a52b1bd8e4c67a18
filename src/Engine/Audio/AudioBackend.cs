namespace Vajeh.Engine;

/// <summary>The audio backend in use: the one installed with <see cref="Use"/>, or else a recording headless backend for the current world.</summary>
public static class AudioBackend
{
    private static readonly PerWorld<HeadlessAudioBackend> Headless = new(() => new HeadlessAudioBackend());
    public static IAudioBackend current => EngineContext.Current.audio ?? Headless.Value;

    /// <summary>The recorder when no real backend is installed (tests read what was played from it).</summary>
    public static HeadlessAudioBackend? headless => current as HeadlessAudioBackend;

    /// <summary>Installs the window's backend; null goes back to recording.</summary>
    public static void Use(IAudioBackend? backend) => EngineContext.Current.audio = backend;
}
