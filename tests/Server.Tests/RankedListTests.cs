/*
 * Builds a RankedList from seeded batches of different sizes and compares it with a plain sorted
 * list of the same entries. The list may lack expired entries, but nothing else and never the
 * order.
 */
namespace Server.Tests;

public class RankedListTests
{
    static RankedEntry Entry(long id, int score, DateTime utc) =>
        RankedEntry.Of(new StoredScore(id, "1077", "device-00001", "n", score, 1, 1, "-", "-", utc) { ReceivedLocal = utc });

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 7)]
    [InlineData(3, 300)]
    [InlineData(4, 2000)]
    public void Batches_of_inserts_keep_rank_order_and_a_rebuild_drops_the_expired(int seed, int batch)
    {
        var random = new Random(seed);
        var start = new DateTime(2026, 12, 1, 0, 0, 0, DateTimeKind.Utc);
        var list = RankedList.Empty;
        var all = new List<RankedEntry>();
        long id = 0;
        // Entries arrive one second apart, so the horizon lies 36,000 entries in and only the last
        // 4,000 or so are unexpired.
        var horizon = start.AddHours(10);
        while (all.Count < 40_000)
        {
            var added = Enumerable.Range(0, batch).Select(_ => Entry(++id, random.Next(1, 500), start.AddSeconds(id))).ToList();
            all.AddRange(added);
            // With returns the new list, and the batch is sorted into rank order before it is
            // handed over.
            list = list.With([.. added.OrderBy(e => -e.Score).ThenBy(e => e.Id)], horizon);
        }
        var walked = new List<RankedEntry>();
        foreach (var e in list) walked.Add(e);

        var expected = all.OrderBy(e => -e.Score).ThenBy(e => e.Id).ToList();
        // Only what a rebuild has dropped may be missing, and only records older than the horizon.
        Assert.All(expected.Except(walked), e => Assert.True(e.UtcTicks < horizon.Ticks));
        // Intersect keeps the order of the expected list, so this compares order as well as
        // content.
        Assert.Equal(expected.Intersect(walked).Select(e => e.Id), walked.Select(e => e.Id));
        Assert.Equal(walked.Count, list.Count);
        // Without this, a list that never dropped anything would pass.
        Assert.Contains(expected, e => e.UtcTicks < horizon.Ticks && !walked.Contains(e));
    }
}
