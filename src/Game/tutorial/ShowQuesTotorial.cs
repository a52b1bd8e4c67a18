/*
 * Init either discards the pointer or plays its animation and subscribes it to the question
 * display, whose next OnShow destroys it.
 */
using Vajeh.Game.BoardView;

namespace Vajeh.Game.Tutorial;

/// <summary>A pointer at the question; it goes the next time a question is shown.</summary>
public sealed class ShowQuesTotorial : Behaviour
{
    public const string ShowState = "ShowQues";

    public Animator? animator;
    private ShowQuestion? _display;

    public void Init(bool work)
    {
        if (!work)
        {
            Destroy(gameObject);
            return;
        }
        animator?.Play(ShowState, 0f);
        // Kept so that unsubscribing reaches the same object that was subscribed to, whatever
        // Instance returns later.
        _display = ShowQuestion.Instance;
        if (_display != null)
        {
            _display.OnShow += ShowQues;
        }
    }

    public void ShowQues()
    {
        if (_display != null)
        {
            _display.OnShow -= ShowQues;
        }
        Destroy(gameObject);
    }

    protected override void OnDestroy()
    {
        // Covers destruction before a question is shown; after ShowQues, removing the handler
        // again does nothing.
        if (_display != null)
        {
            _display.OnShow -= ShowQues;
        }
    }
}
