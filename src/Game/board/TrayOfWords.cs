using Vajeh.Game.Platform;

namespace Vajeh.Game.Board;

/// <summary>The letters of the level's tray and the word being written; publishes every change and every finished word.</summary>
public sealed class TrayOfWords : Behaviour
{
    private static readonly SceneSingleton<TrayOfWords> Cache = new();

    public string[] words = System.Array.Empty<string>();
    public List<string> writeWordList = new();

    public static TrayOfWords? Instance => Cache.Get();

    /// <summary>The word being written changed.</summary>
    public event EventHandler<OnWritArgs>? OnWrite;

    /// <summary>A word was finished; raised with the letters before they are cleared.</summary>
    public event EventHandler<OnWritArgs>? OnEndWriteWord;

    /// <summary>The letters written so far; the tray's own live list.</summary>
    public sealed class OnWritArgs : EventArgs
    {
        public List<string> writeWordList = new();
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonUp(0) && GameInput.Instans?.HoldsWordOnRelease() != true)
        {
            ClearWriteWordList();
        }
    }

    /// <summary>Adds a letter to the word, if the tray holds that letter.</summary>
    public void Write(string targetWord)
    {
        if (!words.Any(w => string.Equals(w, targetWord, StringComparison.Ordinal)))
        {
            return;
        }
        writeWordList.Add(targetWord);
        OnWrite?.Invoke(this, new OnWritArgs { writeWordList = writeWordList });
    }

    /// <summary>Takes the last letter back (the finger went back over the letter before it).</summary>
    public void RemoveLastLetter()
    {
        if (writeWordList.Count == 0)
        {
            return;
        }
        writeWordList.RemoveAt(writeWordList.Count - 1);
        OnWrite?.Invoke(this, new OnWritArgs { writeWordList = writeWordList });
    }

    /// <summary>Finishes the word: publishes it, then empties the list and publishes the empty list.</summary>
    public void ClearWriteWordList()
    {
        OnEndWriteWord?.Invoke(this, new OnWritArgs { writeWordList = writeWordList });
        writeWordList.Clear();
        OnWrite?.Invoke(this, new OnWritArgs { writeWordList = writeWordList });
    }

    public void SetToStart(string[] Words) => words = Words;

    public string[] GetWordS() => words;

    public List<string> GetWriteWordList() => writeWordList;
}
