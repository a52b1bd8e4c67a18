using Vajeh.Game.Board;
using Vajeh.Game.Content;
using Vajeh.Game.Platform;
using Vajeh.Game.Telemetry;

namespace Vajeh.Game.Economy;

/// <summary>The coin wallet: one balance in the preference store, changed only through <see cref="SetMony"/>.</summary>
public sealed class GameManager : Behaviour
{
    public static readonly IntKey KEY_TYPESAVE = EconomyKeys.TypeSave;
    public const int StartBalance = 250;
    private const int DeveloperBalance = 2203;

    private static readonly SceneSingleton<GameManager> Cache = new();

    public static GameManager? Instans => Cache.Get();

    public int Mony
    {
        get => LevelKeys.FullLevel.Get() != 0 ? DeveloperBalance : EconomyKeys.Mony.Get();
        set => EconomyKeys.Mony.Set(value);
    }

    protected override void Start()
    {
        if (KEY_TYPESAVE.Get() == 0)
        {
            foreach (var type in new[] { LevelManager.TypeGame.withQuestionGame, LevelManager.TypeGame.withOutQuestionGame })
            {
                LevelManager.OpenLevel(LevelManager.GetLastOpneLevel(type), type);
            }
            KEY_TYPESAVE.Set(1);
        }
        transform.SetParent(null);
        var holder = Instans;
        if (holder.IsAlive() && holder != this)
        {
            Destroy(gameObject);
        }
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>A balance below 0 or past the largest integer is logged and held at the nearest end instead of wrapping.</summary>
    private static int ClampBalance(long balance)
    {
        var clamped = Math.Clamp(balance, 0, int.MaxValue);
        if (clamped != balance)
        {
            Debug.Log($"The coin balance {balance} is outside 0 to {int.MaxValue}; it is kept at {clamped}.");
        }
        return (int)clamped;
    }

    /// <summary>Adds the amount (negative to spend), stores the new balance at once and tells the coin counter.</summary>
    public void SetMony(int mony, Vector2 startPosition, bool forced)
    {
        var before = Mony;
        Mony = ClampBalance((long)before + mony);
        if (Mony < before)
        {
            GamePlayAnalytics.Spent(before - Mony);
        }
        var counter = ResourceShowerByAnimation.Instance;
        if (!counter.IsAlive())
        {
            return;
        }
        counter!.Set(Mony, forced, startPosition);
    }
}
