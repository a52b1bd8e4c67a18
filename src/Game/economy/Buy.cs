namespace Vajeh.Game.Economy;

/// <summary>Pays a bought amount into the wallet with a coin flying from this object, and tells the panels.</summary>
public sealed class Buy : Behaviour
{
    public event EventHandler? OnSuccessfulPurchase;

    public event EventHandler? OnUnsuccessfulPurchase;

    public void SuccessfulPurchase(int amount)
    {
        OnSuccessfulPurchase?.Invoke(this, EventArgs.Empty);
        var cam = Camera.main;
        var at = cam != null ? cam.WorldToViewportPoint(transform.position) : Vector3.Zero;
        var wallet = GameManager.Instans;
        if (wallet == null)
        {
            Debug.LogError($"No coin wallet in the scene: {amount} bought coins cannot be paid.");
            return;
        }
        wallet.SetMony(amount, new Vector2(at.X, at.Y), false);
    }

    public void UnsuccessfulPurchase() => OnUnsuccessfulPurchase?.Invoke(this, EventArgs.Empty);
}
