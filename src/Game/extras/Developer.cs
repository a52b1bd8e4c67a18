using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Economy;

namespace Vajeh.Game.Extras;

/// <summary>The developer switch: opens every level (and shows the developer balance) while it is on.</summary>
public sealed class Developer : Behaviour
{
    public GameManager? gameManager;

    protected override void Start() => gameManager = GameManager.Instans;

    public void UnlockAllLevels() => LevelKeys.FullLevel.Set(LevelKeys.FullLevel.Get() != 1 ? 1 : 0);
}
