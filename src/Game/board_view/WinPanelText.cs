namespace Vajeh.Game.BoardView;

/// <summary>One congratulation, drawn at random when the scene starts.</summary>
public sealed class WinPanelText : Behaviour
{
    public string[] texts = { "آفرین!" };
    public Text? text;

    protected override void Start()
    {
        if (text != null && texts.Length > 0)
        {
            text.text = texts[Random.Range(0, texts.Length)];
        }
    }
}
