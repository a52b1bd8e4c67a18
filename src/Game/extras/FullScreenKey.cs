namespace Vajeh.Game.Extras;

/// <summary>F11 switches between the window and full screen, in every scene; the scene also applies the stored choice.</summary>
public sealed class FullScreenKey : Behaviour
{
    protected override void Awake() => FullScreenSetting.Apply();

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.F11))
        {
            FullScreenSetting.Toggle();
        }
    }
}
