using System.Net;
using System.Net.Sockets;
using AppHost;

namespace Desktop.Tests;

/// <summary>Pelluna with no --server whose embedded score server cannot start: the board fails, and sends nothing anywhere.</summary>
public sealed class EmbeddedServerFailureTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("embedded-failure-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task The_board_shows_its_failure_text_and_no_request_leaves_for_the_old_default_address()
    {
        var data = Path.Combine(_dir, "data");
        // A folder where the database file belongs: the embedded server cannot open it.
        Directory.CreateDirectory(Path.Combine(data, "scores.db"));
        // Listen where the board used to fall back to, when this machine has it free.
        TcpListener? oldDefault = new(IPAddress.Loopback, 5080);
        try { oldDefault.Start(); }
        catch (SocketException) { oldDefault = null; }
        try
        {
            var board = Path.Combine(_dir, "board.txt");
            using var app = new AppProcess("Pelluna", _dir, "--headless", "--data-dir", data, "--replay", AppProcess.Replay(_dir, "board", $"""
                1.5 press accept_privacy
                2.5 press scores
                3.0 screenshot {board}
                3.1 quit
                """));
            var (code, errors) = await app.Ended();
            Assert.True(code == ExitCodes.Ok, errors);
            Assert.Contains("the score server could not start", File.ReadAllText(Path.Combine(data, "log.txt")));
            var frame = File.ReadAllText(board);
            Assert.StartsWith("scene ScoreBoard", frame);
            Assert.Contains("label \"Please try again later.\" NoticeBoardText", frame);
            if (oldDefault != null) Assert.False(oldDefault.Pending(), "the board connected to 127.0.0.1:5080");
        }
        finally
        {
            oldDefault?.Stop();
        }
    }
}
