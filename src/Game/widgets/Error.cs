namespace Vajeh.Game.Widgets;

/// <summary>A toast: shows a text for a few seconds, then removes itself.</summary>
public sealed class Error : Behaviour
{
    public Text? errorText;
    public float time = 3f;

    public void Play(string error)
    {
        gameObject.SetActive(true);
        Destroy(gameObject, time);
        if (errorText != null)
        {
            errorText.text = error;
        }
    }
}
