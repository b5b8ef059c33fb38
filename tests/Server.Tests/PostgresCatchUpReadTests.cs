using System.Text.Json;
using Npgsql;

namespace Server.Tests;

public class PostgresCatchUpReadTests
{
    /// <summary>
    /// Every catch-up read asks whether a writer at or above its bound has committed; under a steady load of saves
    /// the answer is mostly no, and that answer must not cost a pass over the table, which grows for months. The rows
    /// are not yet analysed, as rows written since the last analysis are not.
    /// </summary>
    [SkippableTheory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public async Task Whether_rows_stand_above_the_bound_is_answered_from_the_commit_index_however_large_the_table(long pastHighest, bool expected)
    {
        var (schema, connection) = await TestPostgres.NewSchemaAsync();
        try
        {
            await using var source = NpgsqlDataSource.Create(connection);
            PostgresSchema.CreateOrUpgrade(source);
            await TestPostgres.ExecuteAsync(connection, """
                INSERT INTO scores (id, game_id, uid, name, score, icon, star, country, country_name, received_ms, writer_xid)
                SELECT i, '1077', 'device-' || i, 'Player', i, 1, 1, '-', '-', (extract(epoch FROM now()) * 1000)::bigint, 1000 + i / 20
                FROM generate_series(1, 50000) AS i;
                """);
            long bound = await TestPostgres.CountAsync(connection, "SELECT max(writer_xid) FROM scores") + pastHighest;
            long pages = await TestPostgres.CountAsync(connection, "SELECT sum(pg_relation_size(inhrelid))::bigint / current_setting('block_size')::bigint FROM pg_inherits WHERE inhparent = 'scores'::regclass");

            await using var command = source.CreateCommand(PostgresScoreStore.RowsAboveQuery);
            command.Parameters.Add(new NpgsqlParameter<long> { TypedValue = bound });
            Assert.Equal(expected, (bool)(await command.ExecuteScalarAsync())!);

            await using var explain = source.CreateCommand("EXPLAIN (ANALYZE, BUFFERS, FORMAT JSON) " + PostgresScoreStore.RowsAboveQuery);
            explain.Parameters.Add(new NpgsqlParameter<long> { TypedValue = bound });
            using var plan = JsonDocument.Parse((string)(await explain.ExecuteScalarAsync())!);
            var top = plan.RootElement[0].GetProperty("Plan");
            long read = top.GetProperty("Shared Hit Blocks").GetInt64() + top.GetProperty("Shared Read Blocks").GetInt64();
            Assert.True(pages > 300, $"the table is too small to show a scan: {pages} pages");
            Assert.True(read < 20, $"{read} pages read of {pages}");
        }
        finally
        {
            await TestPostgres.DropSchemaAsync(schema);
        }
    }
}
