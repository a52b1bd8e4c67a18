using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vajeh.Server.Tests.Support;

/// <summary>The storages every server test runs on.</summary>
public static class Storages
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    /// <summary>A PostgreSQL connection string whose user may create schemas; `.ci/run` sets it for a throwaway cluster.</summary>
    public const string PostgresVariable = "VAJEH_TEST_PG";

    public static string? PostgresConnection => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } s ? s : null;

    public static TheoryData<string> Both => new() { Sqlite, Postgres };
}

/// <summary>A theory over <see cref="Storages.Both"/>; the PostgreSQL case is skipped, saying why, when no server is given.</summary>
[XunitTestCaseDiscoverer("Vajeh.Server.Tests.Support.StorageTheoryDiscoverer", "Vajeh.Server.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class StorageTheoryAttribute : TheoryAttribute;

public sealed class StorageTheoryDiscoverer(IMessageSink sink) : TheoryDiscoverer(sink)
{
    protected override IEnumerable<IXunitTestCase> CreateTestCasesForDataRow(
        ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo theoryAttribute, object[] dataRow)
    {
        if (dataRow.Length > 0 && Equals(dataRow[0], Storages.Postgres) && Storages.PostgresConnection is null)
        {
            return CreateTestCasesForSkippedDataRow(discoveryOptions, testMethod, theoryAttribute, dataRow,
                $"no PostgreSQL server: set {Storages.PostgresVariable} to a connection string (.ci/run starts one)");
        }

        return base.CreateTestCasesForDataRow(discoveryOptions, testMethod, theoryAttribute, dataRow);
    }
}
