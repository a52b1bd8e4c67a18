/*
 * Switches one cell between hidden and shown. SetStart stores the letter and hides it, so the cell
 * stays blank until Show is called.
 */
using Vajeh.Game.Board;

namespace Vajeh.Game.BoardView;

/// <summary>One letter cell of a block: the letter picture and the found background behind it.</summary>
public sealed class VisualWords : Behaviour
{
    public GameObject? foundPanel;
    public TextImage? targetText;

    public void SetStart(string word, int index)
    {
        _ = index;
        if (targetText != null)
        {
            targetText.text = word;
        }
        Hide();
    }

    public void Show(bool isFind)
    {
        if (targetText != null)
        {
            targetText.enabled = true;
            targetText.gameObject.SetActive(true);
            // An Image on the same object has its own enabled flag, so it is switched together
            // with the text here and in Hide.
            if (targetText.GetComponent<Image>() is { } picture)
            {
                picture.enabled = true;
            }
        }
        if (isFind)
        {
            foundPanel?.SetActive(true);
        }
    }

    public void Hide()
    {
        // Hide turns off only the letter; a foundPanel that Show switched on stays on.
        if (targetText != null)
        {
            targetText.enabled = false;
            if (targetText.GetComponent<Image>() is { } picture)
            {
                picture.enabled = false;
            }
        }
    }
}
