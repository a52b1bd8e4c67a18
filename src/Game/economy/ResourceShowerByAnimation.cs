using Vajeh.Game.Platform;

namespace Vajeh.Game.Economy;

/// <summary>The coin counter: a gain first sends a coin flying from where it was earned, and the number rolls when it lands.</summary>
public sealed class ResourceShowerByAnimation : ResourceShower
{
    public ResourceGetGraphic? resourceGraphic;
    public Transform? destination;
    public int count;
    public int courrectCount;
    public List<ResourceGetGraphic> graphics = new();
    public List<ResourceGetGraphic> objectPoll = new();
    public BoundEvent OnGetMoney = new();

    private static readonly RunValue<ResourceShowerByAnimation?> RunInstance = new(() => default);

    /// <summary>The counter created last; test it for being alive.</summary>
    public static ResourceShowerByAnimation? Instance
    {
        get => RunInstance.value;
        private set => RunInstance.value = value;
    }

    protected override void Awake() => Instance = this;

    public override void Set(int num, bool forced, Vector2 viewportPos)
    {
        if (forced)
        {
            text?.SetAllText(num);
            count = num;
            courrectCount = num;
        }
        else if (count < num)
        {
            count = num;
            GenerateGraphic(viewportPos);
        }
        else
        {
            text?.SetAllTextGentle(num);
            count = num;
            courrectCount = num;
        }
    }

    /// <summary>Launches one coin from the viewport position towards the counter.</summary>
    public void GenerateGraphic(Vector2 viewportPos)
    {
        var coin = objectPoll.FirstOrDefault(c => c.IsAlive() && !c.gameObject.activeSelf);
        if (coin == null)
        {
            if (resourceGraphic == null)
            {
                return;
            }
            coin = Instantiate(resourceGraphic, transform);
            objectPoll.Add(coin);
        }
        var cam = Camera.main;
        var target = destination != null && cam != null ? cam.WorldToViewportPoint(destination.position) : Vector3.Zero;
        coin.SetDistenation(viewportPos, new Vector2(target.X, target.Y), GetGeraphicalResource);
        graphics.Add(coin);
    }

    /// <summary>A coin landed: the counter moves one coin on, or to the latest balance after the last coin.</summary>
    public void GetGeraphicalResource(ResourceGetGraphic rgg)
    {
        OnGetMoney.Invoke();
        courrectCount += 1;
        graphics.Remove(rgg);
        if (graphics.Count == 0)
        {
            courrectCount = count;
        }
        text?.SetAllTextGentle(courrectCount);
    }
}
