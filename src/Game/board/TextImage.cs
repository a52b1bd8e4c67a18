namespace Vajeh.Game.Board;

/// <summary>Draws one letter as its picture from the letter table, on the image of the same object.</summary>
public sealed class TextImage : Behaviour
{
    private string _text = "";

    public string text
    {
        get => _text;
        set
        {
            _text = value;
            var image = GetComponent<Image>();
            if (image != null)
            {
                image.sprite = VisualABC.Instance?.GetSprit(value);
            }
        }
    }
}
