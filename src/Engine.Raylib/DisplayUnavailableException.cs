namespace Vajeh.Engine.RaylibBackend;

/// <summary>No window can be opened: there is no display, or the one named cannot be reached.</summary>
public sealed class DisplayUnavailableException : Exception
{
    /// <summary>The exit code for this case (EX_UNAVAILABLE).</summary>
    public const int ExitCode = 69;

    public DisplayUnavailableException(string message)
        : base(message)
    {
    }
}
