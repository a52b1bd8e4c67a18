namespace Vajeh.Game;

/// <summary>The input area over the letter circle: knows whether the pointer is held after a press on it.</summary>
public sealed class GameInput : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private static readonly SceneSingleton<GameInput> Cache = new();

    public bool stay;

    public static GameInput? Instans => Cache.Get();

    public event Action? OnClickDown;

    public event Action? OnClickUp;

    public void OnPointerDown(PointerEventData eventData)
    {
        stay = true;
        OnClickDown?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        stay = false;
        OnClickUp?.Invoke();
    }
}
