namespace Vajeh.Game.Extras;

/// <summary>A settings switch bound to one stored choice: shows it when the scene starts and stores every change.</summary>
public sealed class PreferenceSwitch : Behaviour
{
    public Toggle? toggle;
    public Func<bool>? read;
    public Action<bool>? write;

    protected override void Awake()
    {
        if (toggle != null && read != null)
        {
            toggle.SetIsOnWithoutNotify(read());
        }
    }

    /// <summary>The choice may change elsewhere (F11 while the panel is open): the switch follows it.</summary>
    protected override void Update()
    {
        if (toggle != null && read != null && toggle.isOn != read())
        {
            toggle.SetIsOnWithoutNotify(read());
        }
    }

    /// <summary>Stores the toggle's state; bound to its change.</summary>
    public void Store()
    {
        if (toggle != null)
        {
            write?.Invoke(toggle.isOn);
        }
    }
}
