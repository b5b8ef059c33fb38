using AppHost;

namespace Desktop.Tests;

/// <summary>A start with no display to open the window on says so and how to play anyway, instead of crashing.</summary>
public sealed class NoDisplayTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("no-display-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("Tiltavo", null, "DISPLAY is not set")]
    [InlineData("Pelluna", null, "DISPLAY is not set")]
    // A display number no server listens on.
    [InlineData("Tiltavo", ":4093", "the display :4093 does not answer")]
    public async Task A_window_start_without_a_display_names_the_ways_out_and_exits_with_two(string app, string? display, string reason)
    {
        var data = Path.Combine(_dir, "data");
        using var p = new AppProcess(app, _dir, new Dictionary<string, string?> { ["DISPLAY"] = display }, "--frames", "5", "--data-dir", data);
        var (code, errors) = await p.Ended();
        Assert.Equal(ExitCodes.BadCommandLine, code);
        Assert.Contains($"{app}: no display was found ({reason})", errors);
        Assert.Contains("--headless", errors);
        Assert.Contains("xvfb-run", errors);
        // Nothing was started: the folder is not even made.
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public async Task A_headless_run_needs_no_display()
    {
        using var p = new AppProcess("Tiltavo", _dir, new Dictionary<string, string?> { ["DISPLAY"] = null }, "--headless", "--frames", "5", "--data-dir", Path.Combine(_dir, "data"));
        var (code, errors) = await p.Ended();
        Assert.True(code == ExitCodes.Ok, errors);
    }
}
