namespace Vajeh.Engine.Tests.Support;

/// <summary>Tests that put their own writer in place of the process's stderr run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "process console";
}
