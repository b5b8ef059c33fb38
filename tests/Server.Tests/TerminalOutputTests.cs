namespace Server.Tests;

/// <summary>The standalone server's terminal is the operator's: its own lines, not the framework's per-request chatter.</summary>
public sealed class TerminalOutputTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("terminal-output-").FullName;

    [Fact]
    public async Task Requests_leave_no_framework_lines_on_the_terminal()
    {
        using var server = await ServerProcess.StartAsync(Path.Combine(_folder, "scores.db"));
        using var http = new HttpClient { BaseAddress = server.BaseAddress };
        Assert.StartsWith("ok", await http.GetStringAsync("/health"));
        Assert.Equal("[]", await http.GetStringAsync("/tiltavo/levels/1/times"));
        // The console logger writes from a queue of its own; give it time to show what it would.
        await Task.Delay(1000);
        Assert.DoesNotContain(server.Output, line => line.Contains("Microsoft.", StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
