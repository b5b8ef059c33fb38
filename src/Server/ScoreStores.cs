namespace Server;

/// <summary>Picks the score store from the "--db" text: a file path is SQLite.</summary>
internal static class ScoreStores
{
    public static IScoreStore Open(string database, ScoreServerOptions options) =>
        new SqliteScoreStore(database, options.DurableCommit);
}
