namespace Server;

/// <summary>Opens the progress store in the same database as the scores: the same "--db" text.</summary>
internal static class ProgressStores
{
    public static IProgressStore Open(string database) =>
        ScoreStores.PostgresConnectionString(database) is { } connection
            ? new PostgresProgressStore(connection)
            : new SqliteProgressStore(database);
}
