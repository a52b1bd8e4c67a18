using Vajeh.Game.Platform;

namespace Vajeh.Game.Widgets;

/// <summary>The shared button click: the first player with a sound registers itself, the others pass clicks on to it.</summary>
public sealed class ButtonSound : Behaviour
{
    private static readonly RunValue<ButtonSound?> RunInstance = new(() => default);

    public static ButtonSound? instance
    {
        get => RunInstance.value;
        set => RunInstance.value = value;
    }

    public AudioSource? audioSource;
    public bool dontDestroyOnLoad = true;

    protected override void Start()
    {
        if (audioSource == null || instance.IsAlive())
        {
            return;
        }
        instance = this;
        if (dontDestroyOnLoad)
        {
            transform.SetParent(null);
            DontDestroyOnLoad(gameObject);
        }
    }

    public void Play()
    {
        if (instance == this)
        {
            audioSource?.Play();
        }
        else if (instance.IsAlive())
        {
            instance.Play();
        }
    }
}
