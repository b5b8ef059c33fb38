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

        using var body = new ReplyBody(board.Reply("the-player-device", later, RecordFormat.ClientReplyLimitBytes), "the-player-device");
        Assert.StartsWith("500##n7##1##1##the-player-device##", Encoding.UTF8.GetString(body.ToArray()));
    }
}
