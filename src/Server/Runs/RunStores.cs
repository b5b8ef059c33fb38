namespace Server;

/// <summary>Opens the run store in the same database as the scores: the same "--db" text.</summary>
internal static class RunStores
{
    public static IRunStore Open(string database) =>
        ScoreStores.PostgresConnectionString(database) is { } connection
            ? new PostgresRunStore(connection)
            : new SqliteRunStore(database);
}
