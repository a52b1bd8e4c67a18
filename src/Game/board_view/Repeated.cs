/*
 * Opens a panel when the board reports a repeated word, then adds up frame time in Update and
 * closes it once MaxTimer seconds have passed.
 */
using Vajeh.Game.Board;
using Vajeh.Game.Widgets;

namespace Vajeh.Game.BoardView;

/// <summary>The message for a word that repeats a board entry already found, shown for a few seconds.</summary>
public sealed class Repeated : Behaviour
{
    public PanelScript? panelScript;
    public bool isTimer;
    public float MaxTimer = 2f;
    public float timer;

    protected override void Start()
    {
        if (Monitor.Instance is { } board)
        {
            board.OnFoundRepeatedWords += StartTimer;
        }
        // Deactivation comes after subscribing; the event is a plain delegate, so it still reaches
        // StartTimer while this object is inactive.
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Monitor.Instance is { } board)
        {
            board.OnFoundRepeatedWords -= StartTimer;
        }
    }

    public void StartTimer(object? sender, EventArgs e)
    {
        panelScript?.SetActive(true);
        // A repeat during the countdown starts it over, so the panel closes MaxTimer after the
        // latest one.
        timer = 0f;
        isTimer = true;
    }

    protected override void Update()
    {
        if (!isTimer)
        {
            return;
        }
        timer += Time.deltaTime;
        if (timer >= MaxTimer)
        {
            isTimer = false;
            panelScript?.SetActive(false);
        }
    }
}
