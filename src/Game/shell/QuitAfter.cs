namespace Vajeh.Game.Shell;

/// <summary>Asks the game to close once the given number of seconds (unscaled) has passed.</summary>
public sealed class QuitAfter : Behaviour
{
    public float seconds = 5f;

    private float _elapsed;

    protected override void Update()
    {
        _elapsed += Time.unscaledDeltaTime;
        if (_elapsed >= seconds && !Application.isQuitRequested)
        {
            Application.Quit();
        }
    }
}
