namespace Vajeh.Game;

/// <summary>Shows the word being written above the circle, shaped for display.</summary>
public sealed class VisualWridWords : Behaviour
{
    public PanelScript? textPanel;
    public Text? visualText;

    protected override void Start()
    {
        textPanel?.SetActive(false);
        var tray = TrayOfWords.Instance;
        if (tray != null)
        {
            tray.OnWrite += OnWrite;
        }
    }

    private void OnWrite(object? sender, TrayOfWords.OnWritArgs e)
    {
        var word = string.Concat(e.writeWordList);
        if (word.Length == 0)
        {
            textPanel?.SetActive(false);
            return;
        }
        textPanel?.SetActive(true);
        if (visualText != null)
        {
            visualText.text = word;
        }
    }
}
