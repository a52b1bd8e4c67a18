namespace Vajeh.Game.Extras;

/// <summary>The five stars of the rating prompt: choosing one lights it and the ones before it.</summary>
public sealed class RateStars : Behaviour
{
    /// <summary>The stars from one to five.</summary>
    public Image[] stars = Array.Empty<Image>();

    public Color lit = Color.white;
    public Color unlit = Color.white.WithAlpha(0.3f);

    /// <summary>The stars chosen, 0 before the player chose.</summary>
    public int chosen { get; private set; }

    protected override void Awake() => Show();

    public void Choose(int count)
    {
        chosen = Math.Clamp(count, 0, stars.Length);
        Show();
    }

    private void Show()
    {
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].color = i < chosen ? lit : unlit;
        }
    }
}
