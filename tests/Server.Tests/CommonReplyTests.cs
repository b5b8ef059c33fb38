using System.Text;

namespace Server.Tests;

/// <summary>Devices with no records of their own share one written reply; it must stay byte for byte the planned one.</summary>
public class CommonReplyTests
{
    const string Stranger = "a-device-with-no-records";
    const int Limit = RecordFormat.ClientReplyLimitBytes;
    static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("board", TimeSpan.FromHours(2), "board", "board");

    static GameBoard Board(DateTime nowUtc, int count, int seed, double days = 40)
    {
        var random = new Random(seed);
        var times = Enumerable.Range(0, count).Select(_ => nowUtc - TimeSpan.FromDays(random.NextDouble() * days)).Order().ToList();
        var board = new GameBoard(Zone);
        var records = times.Select((at, i) => Record(i + 1, $"device-{random.Next(300):D5}", random.Next(1, 5000), at)).ToList();
        foreach (var batch in records.Chunk(50)) board.Add(batch, batch[^1].ReceivedUtc);
        return board;
    }

    static StoredScore Record(long id, string uid, int score, DateTime atUtc) =>
        new(id, RunningServer.Game, uid, "n" + id, score, 1, 1, "-", "-", atUtc);

    static byte[] Planned(GameBoard board, string uid, DateTime nowUtc) =>
        new ReplyBody(board.Reply(uid, nowUtc, Limit), uid).ToArray();

    [Fact]
    public void The_shared_reply_equals_the_planned_one_as_the_clock_passes_every_period_edge()
    {
        // Two days in steps of seven minutes, across midnights and a month's end in the board's zone.
        var start = new DateTime(2026, 3, 30, 20, 0, 0, DateTimeKind.Utc);
        var board = Board(start, 3000, 7);
        int reused = 0, changed = 0;
        byte[]? previous = null;
        for (var now = start; now < start.AddDays(2); now += TimeSpan.FromMinutes(7))
        {
            var text = board.ReplyBody(Stranger, now, Limit).ToArray();
            Assert.Equal(Planned(board, Stranger, now), text);
            if (ReferenceEquals(text, previous)) reused++;
            else if (previous is not null && !text.AsSpan().SequenceEqual(previous)) changed++;
            previous = text;
        }
        // Otherwise the walk above proves nothing about the sharing or about its ending.
        Assert.True(reused > 0 && changed > 0, $"reused {reused}, changed {changed}");
    }

    [Fact]
    public void A_committed_batch_changes_the_next_shared_reply_at_once()
    {
        var now = new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);
        // All of this morning: every record read surely fits every period, before the batch and after it.
        var board = Board(now, 500, 3, days: 0.4);
        var before = board.ReplyBody(Stranger, now, Limit).ToArray();
        Assert.Same(before, board.ReplyBody(Stranger, now, Limit).ToArray());

        // A batch committed here or caught up from another instance reaches the board the same way.
        board.Add([Record(10_000, "someone-else", 1_000_000, now)], now);
        var after = board.ReplyBody(Stranger, now, Limit).ToArray();
        Assert.Equal(Planned(board, Stranger, now), after);
        Assert.StartsWith("1000000##n10000##", Encoding.UTF8.GetString(after));
    }

    [Fact]
    public void A_device_with_records_of_its_own_gets_its_own_reply_not_the_shared_one()
    {
        var now = new DateTime(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);
        var board = Board(now, 500, 5);
        board.Add([Record(10_000, "the-player-device", 1, now)], now);
        board.ReplyBody(Stranger, now, Limit).ToArray();
        var own = board.ReplyBody("the-player-device", now, Limit).ToArray();
        Assert.Equal(Planned(board, "the-player-device", now), own);
        Assert.Contains("##the-player-device##", Encoding.UTF8.GetString(own));
    }
}
