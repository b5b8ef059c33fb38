using Npgsql;

namespace Server.Tests;

/// <summary>
/// The PostgreSQL the tests may use, named by SCORE_TEST_POSTGRES (bash .ci/run starts a throwaway cluster and
/// sets it). Each server gets a schema of its own, dropped afterwards. Without one, PostgreSQL tests report
/// themselves skipped and say why.
/// </summary>
static class TestPostgres
{
    public const string Variable = "SCORE_TEST_POSTGRES";
    static readonly string? ConnectionString = Environment.GetEnvironmentVariable(Variable);

    static readonly Lazy<string?> WhyNot = new(() =>
    {
        if (string.IsNullOrWhiteSpace(ConnectionString))
            return $"{Variable} is not set: point it at a PostgreSQL server (bash .ci/run starts one) to run the PostgreSQL tests";
        try
        {
            using var connection = Connect(ConnectionString);
            connection.Open();
            return null;
        }
        catch (Exception e) when (e is NpgsqlException or ArgumentException or TimeoutException)
        {
            return $"PostgreSQL named by {Variable} is not reachable: {e.Message}";
        }
    });

    // The helpers' own connections are never pooled: a pooled one would be broken after the database restarts.
    static NpgsqlConnection Connect(string connectionString) =>
        new(new NpgsqlConnectionStringBuilder(connectionString) { Pooling = false }.ConnectionString);

    public static void SkipUnlessAvailable() => Skip.If(WhyNot.Value is not null, WhyNot.Value);

    /// <summary>A fresh, empty schema; the connection string returned works in it only.</summary>
    public static async Task<(string Schema, string ConnectionString)> NewSchemaAsync()
    {
        SkipUnlessAvailable();
        var schema = "score_test_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(ConnectionString!, $"CREATE SCHEMA {schema};");
        return (schema, new NpgsqlConnectionStringBuilder(ConnectionString) { SearchPath = schema }.ConnectionString);
    }

    public static Task DropSchemaAsync(string schema) => ExecuteAsync(ConnectionString!, $"DROP SCHEMA IF EXISTS {schema} CASCADE;");

    public static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = Connect(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    public static async Task<long> CountAsync(string connectionString, string sql)
    {
        await using var connection = Connect(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        return (long)(await command.ExecuteScalarAsync())!;
    }

    public static async Task<List<int>> ListAsync(string connectionString, string sql)
    {
        await using var connection = Connect(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        var list = new List<int>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync()) list.Add(reader.GetInt32(0));
        return list;
    }

    public static async Task<List<string>> ListTextAsync(string connectionString, string sql)
    {
        await using var connection = Connect(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        var list = new List<string>();
        await using var reader = await command.ExecuteReaderAsync();
        while (await reader.ReadAsync()) list.Add(reader.GetString(0));
        return list;
    }
}
