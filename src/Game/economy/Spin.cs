namespace Vajeh.Game.Economy;

/// <summary>
/// The prize wheel: a spin draws a prize first, uniformly among the segments, then turns the wheel along its
/// progress curve so that it comes to rest on that segment after <see cref="numberCilrckeRotate"/> full turns.
/// Segment i is at the pointer when the wheel stands at i × <see cref="angleOfOnePrize"/> degrees. A tap while
/// the wheel turns is ignored: one spin, one prize.
/// </summary>
public sealed class Spin : Behaviour
{
    public const float ANGLE_CIRCL = 360f;

    /// <summary>One segment of the wheel.</summary>
    public sealed class Prize
    {
        public Sprite? Sprite;
        public string description = "";
        public BoundEvent OnGetPrize = new();
    }

    public BoundEvent<Prize> OnGetPrizeEvent = new();
    public BoundEvent OnStartRolling = new();
    public float timeRotate = 4f;
    public int numberCilrckeRotate = 5;
    public AnimationCurve curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public Prize[] prizeArray = Array.Empty<Prize>();
    public float angleOfOnePrize;
    public float currentTimer;

    /// <summary>A spin is under way.</summary>
    public bool isRolling { get; private set; }

    protected override void Start() => angleOfOnePrize = ANGLE_CIRCL / Math.Max(1, prizeArray.Length);

    /// <summary>A spin cut short (its panel closed) pays nothing; the next tap spins again from where the wheel stands.</summary>
    protected override void OnDisable() => isRolling = false;

    public void Rotate()
    {
        if (isRolling)
        {
            Debug.Log("The wheel is still turning; the tap is ignored.");
            return;
        }
        if (prizeArray.Length == 0)
        {
            Debug.LogError("The wheel has no prizes to draw.");
            return;
        }
        StartCoroutine(ReotiteWheel());
        OnStartRolling.Invoke();
    }

    /// <summary>The wheel's angle, 0 up to but not including 360.</summary>
    public float angle
    {
        get
        {
            var a = transform.localRotationZ % ANGLE_CIRCL;
            return a < 0f ? a + ANGLE_CIRCL : a;
        }
    }

    private IEnumerator ReotiteWheel()
    {
        isRolling = true;
        currentTimer = 0f;
        var start = angle;
        var index = Random.Range(0, prizeArray.Length);
        var target = (index * angleOfOnePrize) + (ANGLE_CIRCL * numberCilrckeRotate);
        while (currentTimer < timeRotate)
        {
            yield return new WaitForEndOfFrame();
            currentTimer += Time.deltaTime;
            transform.localRotationZ = start + ((target - start) * curve.Evaluate(currentTimer / timeRotate));
        }
        isRolling = false;
        var prize = prizeArray[index];
        prize.OnGetPrize.Invoke();
        OnGetPrizeEvent.Invoke(prize);
    }

    /// <summary>The segment now at the pointer.</summary>
    public int SegmentAtPointer() => (int)MathF.Round(angle / angleOfOnePrize) % Math.Max(1, prizeArray.Length);
}
