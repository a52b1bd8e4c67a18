namespace Vajeh.Game.Saves;

/// <summary>A save file that cannot be imported; the message says why, as the player reads it after "cannot import: ".</summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string message)
        : base(message)
    {
    }
}
