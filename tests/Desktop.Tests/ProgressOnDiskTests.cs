using AppHost;

namespace Desktop.Tests;

/// <summary>
/// The real Tiltavo, headless, in a fresh data folder: what a player wins is on disk however the app ends —
/// killed outright, stopped by a signal — and a save that fails is told, not hidden.
/// </summary>
public sealed class ProgressOnDiskTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("progress-on-disk-").FullName;
    string Data => Path.Combine(_dir, "data");
    string Won => Path.Combine(_dir, "won.txt");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Consent, classic mode, level 1 won with the right key held; then the run goes on for hours.</summary>
    string WinThenKeepRunning() => AppProcess.Replay(_dir, "win", $"""
        1.2 press accept_privacy
        1.5 press mode
        1.8 press mode1
        2.2 press level_1
        2.4 key down right
        5.0 screenshot {Won}
        100000 key up right
        """);

    async Task<AppProcess> StartAndWin()
    {
        var app = new AppProcess("Tiltavo", _dir, "--headless", "--replay", WinThenKeepRunning(), "--data-dir", Data);
        // The snapshot of the won level; it may still be in writing when it first shows.
        await app.WaitForFile(Won, "label \"Level complete!\"");
        return app;
    }

    /// <summary>A fresh start: no privacy prompt, and on the level page level 1 shows its three stars and level 2 is open.</summary>
    async Task AssertAFreshStartFindsTheWin()
    {
        var start = Path.Combine(_dir, "start.txt");
        var levels = Path.Combine(_dir, "levels.txt");
        using var again = new AppProcess("Tiltavo", _dir, "--headless", "--data-dir", Data, "--replay", AppProcess.Replay(_dir, "again", $"""
            0.1 screenshot {start}
            1.5 press mode
            1.8 press mode1
            2.2 screenshot {levels}
            2.3 quit
            """));
        var (code, errors) = await again.Ended();
        Assert.True(code == ExitCodes.Ok, errors);
        var first = File.ReadAllText(start);
        Assert.StartsWith("scene home ", first);
        Assert.DoesNotContain("Privacy Policy", first);
        var page = File.ReadAllText(levels);
        Assert.Contains("sprite threestar l1bg ", page);
        Assert.Contains("sprite 2 l2 ", page);
        Assert.Contains("sprite lock l3 ", page);
    }

    [Fact]
    public async Task Killed_outright_half_a_second_after_a_win_the_app_has_already_kept_it()
    {
        using (var app = await StartAndWin())
        {
            await Task.Delay(500);
            Assert.True(app.Running);
            app.KillHard();
        }
        await AssertAFreshStartFindsTheWin();
    }

    [SkippableTheory]
    [InlineData("TERM", 15)]
    [InlineData("INT", 2)]
    [InlineData("HUP", 1)]
    public async Task A_stop_signal_ends_the_app_as_its_close_button_does(string signal, int number)
    {
        Skip.If(NativeMethods.StartedIgnoring(number), $"the tests run with SIG{signal} ignored (nohup?), so the app they start ignores it too");
        using var app = await StartAndWin();
        Assert.Equal(0, NativeMethods.Kill(app.Id, number));
        var (code, errors) = await app.Ended();
        Assert.True(code == ExitCodes.Ok, $"exit {code}: {errors}");
        Assert.Contains($"stopped by SIG{signal}", File.ReadAllText(Path.Combine(Data, "log.txt")));
        await AssertAFreshStartFindsTheWin();
    }

    [Fact]
    public async Task A_save_that_fails_shows_a_notice_and_the_run_exits_with_its_own_code()
    {
        // A folder where the store writes its temporary file makes every save fail.
        Directory.CreateDirectory(Path.Combine(Data, "prefs.json.tmp"));
        var shot = Path.Combine(_dir, "notice.txt");
        using var app = new AppProcess("Tiltavo", _dir, "--headless", "--data-dir", Data, "--replay", AppProcess.Replay(_dir, "fail", $"""
            1.2 press accept_privacy
            1.3 screenshot {shot}
            1.5 quit
            """));
        var (code, errors) = await app.Ended();
        Assert.Equal(ExitCodes.NotSaved, code);
        Assert.Contains($"progress could not be saved to {Path.Combine(Data, "prefs.json")}", errors);
        Assert.Contains("label \"Progress could not be saved\"", File.ReadAllText(shot));
        Assert.False(File.Exists(Path.Combine(Data, "prefs.json")));
    }
    [Fact]
    public async Task A_damaged_record_is_told_once_in_the_terminal_and_at_every_reading_in_the_log()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "prefs.json"), """{"isPrivacyPolicy": {"int": 0}, "key": {"string": "AQEAAA=="}}""");
        // The level page twice, a level between: each of its 25 buttons reads the record at each visit.
        var page = Path.Combine(_dir, "page.txt");
        using var app = new AppProcess("Tiltavo", _dir, "--headless", "--data-dir", Data, "--replay", AppProcess.Replay(_dir, "twice", $"""
            0.5 press mode
            0.8 press mode1
            1.2 press level_1
            1.5 press tut_btn_fn
            1.8 press pause
            2.1 press menu
            2.6 press mode
            2.9 press mode1
            3.2 screenshot {page}
            3.3 quit
            """));
        var (code, errors) = await app.Ended();
        Assert.True(code == ExitCodes.Ok, errors);
        Assert.Contains("sprite 1 l1 ", File.ReadAllText(page));
        Assert.Equal(["error: corrupt int array record under key"], errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(2 * 25, File.ReadLines(Path.Combine(Data, "log.txt")).Count(l => l.EndsWith("error: corrupt int array record under key", StringComparison.Ordinal)));
    }

    [Fact]
    public async Task A_win_over_damaged_records_keeps_their_old_text_beside_the_store()
    {
        Directory.CreateDirectory(Data);
        // Consent given; a short unlock record (one entry) and a star record of a torn length.
        File.WriteAllText(Path.Combine(Data, "prefs.json"),
            """{"isPrivacyPolicy": {"int": 0}, "key": {"string": "AQEAAAA="}, "starkey": {"string": "AQEAAA=="}}""");
        using var app = new AppProcess("Tiltavo", _dir, "--headless", "--data-dir", Data, "--replay", AppProcess.Replay(_dir, "damaged", $"""
            0.5 press mode
            0.8 press mode1
            1.2 press level_1
            1.4 key down right
            4.0 screenshot {Won}
            4.1 quit
            """));
        var (code, errors) = await app.Ended();
        Assert.True(code == ExitCodes.Ok, errors);
        Assert.Contains("label \"Level complete!\"", File.ReadAllText(Won));

        string Kept(string key)
        {
            var copy = Assert.Single(Directory.GetFiles(Data, $"prefs.json.bad-{key}-*"));
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(copy));
            return doc.RootElement.GetProperty(key).GetProperty("string").GetString()!;
        }
        Assert.Equal("AQEAAAA=", Kept("key"));
        Assert.Equal("AQEAAA==", Kept("starkey"));
        await AssertAFreshStartFindsTheWin();
        Assert.Equal(2, Directory.GetFiles(Data, "prefs.json.bad-*").Length);
    }
}
