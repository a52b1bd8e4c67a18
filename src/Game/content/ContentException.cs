namespace Vajeh.Game.Content;

/// <summary>Content that cannot be used: one line per problem, each naming the file and what is wrong.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message)
        : base(message)
    {
        problems = new[] { message };
    }

    public ContentException(string message, Exception inner)
        : base(message, inner)
    {
        problems = new[] { message };
    }

    public ContentException(IReadOnlyList<string> problems)
        : base(string.Join("\n", problems))
    {
        this.problems = problems;
    }

    public IReadOnlyList<string> problems { get; }
}
