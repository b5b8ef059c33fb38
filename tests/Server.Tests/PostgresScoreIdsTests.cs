using Npgsql;

namespace Server.Tests;

public class PostgresScoreIdsTests
{
    [SkippableFact]
    public async Task Ids_come_from_the_block_at_hand_in_order_and_a_block_past_its_age_is_dropped()
    {
        var (schema, connection) = await TestPostgres.NewSchemaAsync();
        try
        {
            await TestPostgres.ExecuteAsync(connection, "CREATE SEQUENCE score_ids;");
            await using var source = NpgsqlDataSource.Create(connection);
            var clock = new ManualClock(DateTimeOffset.UtcNow);
            var ids = new PostgresScoreIds(source, clock);
            static Task<long> LastTaken(string connection) => TestPostgres.CountAsync(connection, "SELECT last_value FROM score_ids");

            // The first batch waits for its ids, and a block is taken after them; the next batch takes its ids from
            // that block, in order, without going to the database.
            var first = await ids.TakeAsync(3);
            long taken = first.Length + PostgresScoreIds.SmallestBlock;
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (await LastTaken(connection) < taken)
            {
                Assert.True(waited.Elapsed < TimeSpan.FromSeconds(10), "no block was taken");
                await Task.Delay(10);
            }
            var second = await ids.TakeAsync(5);
            Assert.Equal([.. Enumerable.Range(0, 8).Select(i => first[0] + i)], [.. first, .. second]);
            Assert.Equal(taken, await LastTaken(connection));

            // Equal scores rank by id, so ids held too long would put a later save before an earlier one elsewhere.
            clock.Now += PostgresScoreIds.MaxAge + TimeSpan.FromMilliseconds(1);
            var late = await ids.TakeAsync(1);
            Assert.True(late[0] > taken, $"id {late[0]} came from a block past its age");
        }
        finally
        {
            await TestPostgres.DropSchemaAsync(schema);
        }
    }
}
