namespace Vajeh.Game.Content;

/// <summary>A bar that fills over a fixed time each time it is shown.</summary>
public sealed class ProgresbBarUi : Behaviour
{
    public float time = 1f;
    public bool hide;
    public Image? barUi;
    public float deltaTime;

    protected override void OnEnable() => deltaTime = 0f;

    protected override void Update()
    {
        deltaTime += Time.deltaTime;
        if (barUi != null)
        {
            barUi.fillAmount = deltaTime / time;
        }
        if (deltaTime >= time && hide)
        {
            gameObject.SetActive(false);
        }
    }
}
