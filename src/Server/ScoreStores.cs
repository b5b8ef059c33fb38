using Npgsql;

namespace Server;

/// <summary>
/// Picks the score store from the "--db" text: a postgres:// (or postgresql://) URL or a connection string
/// naming a Host is PostgreSQL; anything else is a SQLite file path.
/// </summary>
internal static class ScoreStores
{
    // Every statement, and every wait for a connection, is bounded: a stuck database costs a 503, not a hang.
    const int StatementSeconds = 5;

    public static IScoreStore Open(string database, ScoreServerOptions options, ILoggerFactory loggers) =>
        PostgresConnectionString(database) is { } connection
            ? new PostgresScoreStore(connection, options.Clock, options.RetentionMonths, loggers.CreateLogger<PostgresScoreStore>())
            : new SqliteScoreStore(database, options.Clock, options.RetentionMonths, options.DurableCommit);

    /// <summary>The Npgsql connection string <paramref name="database"/> names, or null for a file path.</summary>
    public static string? PostgresConnectionString(string database)
    {
        NpgsqlConnectionStringBuilder builder;
        if (database.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase) || database.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase))
            builder = FromUrl(new Uri(database));
        else if (database.Contains('=') && database.Contains("host", StringComparison.OrdinalIgnoreCase) && TryParse(database) is { Host: { Length: > 0 } } parsed)
            builder = parsed;
        else
            return null;
        builder.Pooling = true;
        if (!database.Contains("timeout", StringComparison.OrdinalIgnoreCase))
        {
            builder.Timeout = StatementSeconds;
            builder.CommandTimeout = StatementSeconds;
        }
        if (string.IsNullOrEmpty(builder.Options)) builder.Options = $"-c statement_timeout={StatementSeconds * 1000}";
        builder.ApplicationName ??= "score-server";
        return builder.ConnectionString;
    }

    static NpgsqlConnectionStringBuilder? TryParse(string text)
    {
        try
        {
            return new NpgsqlConnectionStringBuilder(text);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>postgres://user:password@host:port/database?key=value, the keys being Npgsql's (sslmode and the like).</summary>
    static NpgsqlConnectionStringBuilder FromUrl(Uri url)
    {
        var builder = new NpgsqlConnectionStringBuilder { Host = url.Host };
        if (url.Port > 0) builder.Port = url.Port;
        var database = Uri.UnescapeDataString(url.AbsolutePath.TrimStart('/'));
        if (database.Length > 0) builder.Database = database;
        if (url.UserInfo.Length > 0)
        {
            var parts = url.UserInfo.Split(':', 2);
            builder.Username = Uri.UnescapeDataString(parts[0]);
            if (parts.Length == 2) builder.Password = Uri.UnescapeDataString(parts[1]);
        }
        foreach (var pair in url.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = pair.Split('=', 2);
            builder[Uri.UnescapeDataString(kv[0])] = kv.Length == 2 ? Uri.UnescapeDataString(kv[1]) : "";
        }
        return builder;
    }
}
