namespace Vajeh.Game.Economy;

/// <summary>A store button: buys its product through the store and, once bought, announces the coins it brings.</summary>
public sealed class MarketBtn : Behaviour
{
    public string key = "";
    public BoundEvent<int> purchasSuccessfuly = new();
    public BoundEvent purchasFailed = new();

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(Click);

    public void Click()
    {
        var store = MarketManager.Instance;
        if (store == null)
        {
            Debug.LogError($"No store in the scene: '{key}' cannot be bought.");
            purchasFailed.Invoke();
            return;
        }
        var product = key;
        store.Buy(product, () => Succeeded(product), _ => purchasFailed.Invoke());
    }

    private void Succeeded(string product)
    {
        var coins = MarketProducts.Coins(product);
        MarketProducts.ReportPurchase(product);
        if (!this.IsAlive())
        {
            // The screen of the button is gone (the scene changed while the store was open): the coins are still due.
            GameManager.Instans?.SetMony(coins, new Vector2(0.5f, 0.5f), false);
            return;
        }
        purchasSuccessfuly.Invoke(coins);
    }
}
