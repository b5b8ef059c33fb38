using Engine;
using AppHost;

namespace Desktop.Tests;

/// <summary>A server that stops answering partway ends the request at the time-out, whatever part of the exchange it stalled in.</summary>
public sealed class StalledReplyTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("stalled-reply-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(StallPoint.BeforeHeaders)]
    [InlineData(StallPoint.AfterHeaders)]
    [InlineData(StallPoint.MidBody)]
    public void The_time_out_bounds_the_whole_exchange(StallPoint stall)
    {
        using var server = new StallingServer(stall);
        using var http = new HttpService(TimeSpan.FromSeconds(1));
        var request = http.PostForm(server.BaseAddress + "getscore.aspx", [new("gameid", "1077")]);
        http.Settle(); // waits the time-out and a second more at most
        Assert.True(request.IsDone, "the request is still open after its time-out");
        Assert.Equal("timed out", request.Error);
        Assert.Equal("", request.Text);
    }

    [Fact]
    public async Task The_score_board_shows_its_failure_text_when_the_server_stalls_after_the_headers()
    {
        using var server = new StallingServer(StallPoint.AfterHeaders);
        var board = Path.Combine(_dir, "board.txt");
        using var app = new AppProcess("Pelluna", _dir, "--headless", "--server", server.BaseAddress,
            "--data-dir", Path.Combine(_dir, "data"), "--replay", AppProcess.Replay(_dir, "board", $"""
                1.5 press accept_privacy
                2.5 press scores
                3.0 screenshot {board}
                3.1 quit
                """));
        var (code, errors) = await app.Ended();
        Assert.True(code == ExitCodes.Ok, errors);
        // The ad engine asks the same server for its configuration; the board asks once.
        Assert.Single(server.Paths, p => p == "/getscore.aspx");
        var frame = File.ReadAllText(board);
        Assert.StartsWith("scene ScoreBoard", frame);
        Assert.Contains("label \"Please try again later.\" NoticeBoardText", frame);
    }
}
