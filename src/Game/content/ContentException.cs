namespace Vajeh.Game;

/// <summary>A content file that cannot be used; the message names the file and what is wrong.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
