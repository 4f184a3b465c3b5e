namespace PulpRush.Server.Tests;

public sealed class SqliteServerTests : ScoreServerContract
{
    protected override Task<TestDatabase?> CreateDatabaseAsync() => Task.FromResult<TestDatabase?>(new SqliteTestDatabase());

    protected override string SkipReason => "";
}
