namespace Vajeh.Game.Economy;

/// <summary>Mirrors the coin balance into a text: once at the start, or on every frame.</summary>
public sealed class VisualMony : Behaviour
{
    public ControlerText? targetText;
    public bool setStart;
    public GameManager? gameManager;

    protected override void Start()
    {
        gameManager = GameManager.Instans;
        if (setStart)
        {
            Show();
            Destroy(this);
        }
    }

    protected override void Update()
    {
        if (!setStart)
        {
            Show();
        }
    }

    private void Show()
    {
        if (gameManager != null)
        {
            targetText?.SetAllText(gameManager.Mony);
        }
    }
}
