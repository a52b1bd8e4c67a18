namespace Vajeh.Game.Board;

/// <summary>On the written word: a press on it publishes the word in progress.</summary>
public sealed class WrittenWordClick : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        if (WordInProgress.any)
        {
            WordInProgress.Publish();
        }
    }
}
