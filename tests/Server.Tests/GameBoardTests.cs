using System.Text;

namespace Server.Tests;

public class GameBoardTests
{
    static StoredScore Record(long id, string uid, int score, DateTime atUtc) =>
        new(id, RunningServer.Game, uid, "n" + id, score, 1, 1, "-", "-", atUtc);

    [Fact]
    public void A_device_whose_older_record_arrived_last_keeps_its_own_records_through_the_sweep()
    {
        var now = new DateTime(2026, 3, 20, 12, 0, 0, DateTimeKind.Utc);
        var board = new GameBoard(TimeZoneInfo.Utc);
        // Another instance's older record can be caught up after this instance raised its own newer one.
        board.Add([Record(7, "the-player-device", 500, now)], now);
        board.Add([Record(3, "the-player-device", 400, now.AddDays(-40))], now);
        // The hourly sweep of devices with no recent record.
        var later = now.AddHours(2);
        board.Add([Record(8, "someone-else-device", 100, later)], later);

        var body = new ReplyBody(board.Reply("the-player-device", later, RecordFormat.ClientReplyLimitBytes), "the-player-device");
        Assert.StartsWith("500##n7##1##1##the-player-device##", Encoding.UTF8.GetString(body.ToArray()));
    }

    /// <summary>
    /// Fetches between batches lay out each list's best records for the replies, and a batch hands on only what it
    /// leaves in place: the replies then are byte for byte those of a board that took every record at once, in rank
    /// order, each record once, for players with records in every period.
    /// </summary>
    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 700)]
    public void Replies_between_batches_equal_those_of_a_board_that_took_every_record_at_once(int seed, int batch)
    {
        var random = new Random(seed);
        var now = new DateTime(2026, 12, 23, 14, 0, 0, DateTimeKind.Utc);
        string[] players = ["player-one-device", "player-two-device", "player-six-device"];
        // The players' bests rank some thousand deep in the month, their records spread over every period.
        var records = Enumerable.Range(0, 6000).Select(_ => now.AddDays(-20 * random.NextDouble())).Order().Select((at, i) => random.Next(10) == 0
            ? Record(i + 1, players[random.Next(players.Length)], random.Next(1, 40_000), at)
            : Record(i + 1, $"device-{random.Next(900):D5}", random.Next(1, 50_000), at)).ToList();
        var growing = new GameBoard(TimeZoneInfo.Utc);
        foreach (var part in records.Chunk(batch))
        {
            growing.Add(part, now);
            foreach (var uid in players.Append("no-records-device")) growing.ReplyBody(uid, now, 64 * 1024).ToArray();
        }
        var atOnce = new GameBoard(TimeZoneInfo.Utc);
        atOnce.Add(records, now);

        foreach (var (uid, maxBytes) in players.SelectMany(p => new[] { (p, 64 * 1024), (p, RecordFormat.ClientReplyLimitBytes) }))
        {
            var text = Encoding.UTF8.GetString(growing.ReplyBody(uid, now, maxBytes).ToArray());
            Assert.Equal(Encoding.UTF8.GetString(atOnce.ReplyBody(uid, now, maxBytes).ToArray()), text);
            var ranks = text.Split(RecordFormat.RecordSeparator).Select(l => l.Split(RecordFormat.FieldSeparator))
                .Select(f => (Score: int.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture), Id: long.Parse(f[1][1..], System.Globalization.CultureInfo.InvariantCulture))).ToList();
            Assert.Equal(ranks.OrderByDescending(r => r.Score).ThenBy(r => r.Id).Distinct(), ranks);
            if (maxBytes < RecordFormat.ClientReplyLimitBytes) continue;
            Assert.True(ranks.Count > 2 * RankedFront.PieceSize, $"{uid}: {ranks.Count} records, within one piece");
            Assert.Contains(uid, text);
        }
    }
}
