namespace Vajeh.Game.Economy;

/// <summary>Pays the coins of the discounted offer.</summary>
public sealed class OffPanel : Behaviour
{
    public void Buy(int amount) => GameManager.Instans?.SetMony(amount, Vector2.Zero, false);
}
