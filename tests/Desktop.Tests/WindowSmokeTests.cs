/*
 * Runs the built apps as child processes in a real window, under xvfb-run where it is installed,
 * and judges them by exit code, output, screenshot and the files left in their data folder. Start
 * builds the command line for all tests; Launch adds the wait and the collected output for runs
 * that end by themselves. The profile and stop-signal tests drive the process directly, because
 * they need to change its environment or signal it while it runs.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>Starts each built app in a real window for a few hundred frames and looks at its screenshot.</summary>
public sealed class WindowSmokeTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("desktop-smoke-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void TiltavoOpensDrawsAndExitsCleanly() => Smoke("Tiltavo", 800, 480);

    [WindowFact]
    public void PellunaOpensDrawsAndExitsCleanly() => Smoke("Pelluna", 480, 800);

    void Smoke(string app, int width, int height)
    {
        var shot = Path.Combine(_dir, app + ".png");
        var data = Path.Combine(_dir, app + "-data");
        var (code, output) = Launch(app, "--frames", "240", "--screenshot", shot, "--data-dir", data);
        Assert.True(code == 0, $"{app} exited with {code}:\n{output}");

        var (w, h, rgba) = PngPixels.Read(shot);
        Assert.Equal((width, height), (w, h));
        // Not blank: many distinct colours, and no single colour covering most of the picture.
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < w * h; i++)
        {
            // Keeps the top five bits of each channel and packs them into one 15-bit key, so
            // shades that barely differ count as one colour. Red 255, green 128, blue 8 become 31,
            // 16 and 1, giving 31 * 1024 + 16 * 32 + 1 = 32257.
            int key = (rgba[i * 4] >> 3) << 10 | (rgba[i * 4 + 1] >> 3) << 5 | rgba[i * 4 + 2] >> 3;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.True(counts.Count > 500, $"only {counts.Count} colours in the screenshot");
        // At 800x480 there are 384000 pixels, so the commonest colour must stay below 128000.
        Assert.True(counts.Values.Max() < w * h / 3, "one colour covers a third of the screenshot");

        // The store is saved on the way out and the missing sound card gives one warning.
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "prefs.json was not written");
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        // A machine with a sound card gives no warning at all, hence at most one rather than
        // exactly one.
        Assert.True(log.Split('\n').Count(l => l.Contains("warning: no audio device")) <= 1);
        // Where the start spent its time, step by step, for whoever looks into a slow one.
        Assert.Matches(@"start-up, ms from the window loop's start: window open [\d.]+, runtime ready [\d.]+, renderer ready [\d.]+, first frame drawn [\d.]+, first frame ended [\d.]+", log);
    }

    [WindowFact]
    public void A_window_run_on_the_jit_keeps_its_start_up_profile_in_the_cache_folder()
    {
        var cache = Path.Combine(_dir, "cache");
        var start = Start("Tiltavo", "--frames", "30", "--data-dir", Path.Combine(_dir, "profile-data"));
        // Points the app's cache at the test folder, so the profile checked below can only come
        // from this run.
        start.Environment["XDG_CACHE_HOME"] = cache;
        using var p = Process.Start(start)!;
        // Both streams are drained while the app runs; a full pipe would block the app and the
        // wait below would time out.
        var output = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(TimeSpan.FromMinutes(2)), "timed out");
        Assert.True(p.ExitCode == 0, $"exited with {p.ExitCode}:\n{output.Result}");
        Assert.True(new FileInfo(Path.Combine(cache, "tiltavo", "startup.jitprofile")).Length > 0, "no start-up profile was written");
    }

    /// <summary>The stored window size is checked against the screen (1280x1024 under xvfb-run) and the smallest window (400x240) before use.</summary>
    [WindowTheory]
    [InlineData(100000, 100000, 800, 480, "warning: the window of settings.json, 100000x100000 does not fit the screen, ")]
    [InlineData(300, 300, 800, 480, "warning: the window of settings.json, 300x300 is below the smallest window, 400x240; opening at the app's own size")]
    [InlineData(1000, 600, 1000, 600, null)]
    public void A_stored_window_size_opens_only_if_it_fits_the_screen(int width, int height, int openWidth, int openHeight, string? warning)
    {
        var shot = Path.Combine(_dir, "sized.png");
        var data = Path.Combine(_dir, "sized-data");
        Directory.CreateDirectory(data);
        // With three dollar signs only triple braces insert a value, so the single braces of the
        // JSON stand as they are.
        File.WriteAllText(Path.Combine(data, "settings.json"),
            $$$"""{"version": 1, "volume": 0.4, "window": {"fullscreen": false, "width": {{{width}}}, "height": {{{height}}}}}""");
        var (code, output) = Launch("Tiltavo", "--frames", "30", "--screenshot", shot, "--data-dir", data);
        Assert.True(code == 0, $"exited with {code}:\n{output}");
        // The screenshot's size tells what size the window really opened at.
        var (w, h, _) = PngPixels.Read(shot);
        Assert.Equal((openWidth, openHeight), (w, h));
        var log = File.ReadAllLines(Path.Combine(data, "log.txt"));
        if (warning == null) Assert.DoesNotContain(log, l => l.Contains("window of settings.json", StringComparison.Ordinal));
        else
        {
            Assert.Single(log, l => l.Contains(warning, StringComparison.Ordinal));
            Assert.Contains(warning, output);
        }
    }

    [WindowFact]
    public void A_stop_signal_ends_the_window_as_its_close_button_does()
    {
        var data = Path.Combine(_dir, "signal-data");
        using var p = Process.Start(Start("Tiltavo", "--seconds", "100000", "--data-dir", data))!;
        var output = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        try
        {
            // The first frame's save: the window is up and its loop running.
            var prefs = Path.Combine(data, "prefs.json");
            // Looks every 50 ms for up to a minute, and gives up at once if the process has
            // already ended.
            for (var wait = Stopwatch.StartNew(); !File.Exists(prefs); Thread.Sleep(50))
                Assert.True(wait.Elapsed < TimeSpan.FromMinutes(1) && !p.HasExited, "the window never ran a frame");
            // Signal 15 is SIGTERM. It goes to the app itself, since under xvfb-run the process
            // started here is only the wrapper; the exit code is then read from the process
            // started.
            Assert.Equal(0, NativeMethods.Kill(AppUnder(p.Id), 15));
            Assert.True(p.WaitForExit(TimeSpan.FromMinutes(1)), "the app did not end on SIGTERM");
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {output.Result}");
            Assert.Contains("stopped by SIGTERM", File.ReadAllText(Path.Combine(data, "log.txt")));
        }
        finally
        {
            // Reached with the process alive only when a check failed; the whole tree is killed so
            // that no app or display server stays behind.
            if (!p.HasExited) p.Kill(entireProcessTree: true);
        }
    }

    /// <summary>The app's own process: the one started, or under xvfb-run its descendant running dotnet.</summary>
    static int AppUnder(int root)
    {
        // Maps each process to its parent, as read from /proc. A process may end between the
        // listing and the read, so an IOException just leaves it out.
        var parents = new Dictionary<int, int>();
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                // pid (name) state ppid ...: the name may hold blanks, so read after its closing bracket.
                parents[pid] = int.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
            }
            catch (IOException) { }
        }
        // Climbs from parent to parent until it meets root, or fails when the chain leaves the
        // map. Root does not count as under itself, which matters because the wrapper's own
        // command line names the dll too.
        bool Under(int pid)
        {
            for (int p = pid; parents.TryGetValue(p, out int parent); p = parent)
                if (parent == root) return true;
            return false;
        }
        foreach (var pid in parents.Keys.Where(Under))
        {
            try
            {
                if (File.ReadAllText($"/proc/{pid}/cmdline").Contains("Tiltavo.dll", StringComparison.Ordinal)) return pid;
            }
            catch (IOException) { }
        }
        // Without the wrapper no descendant matches, and the process started is the app.
        return root;
    }

    static ProcessStartInfo Start(string app, params string[] args)
    {
        var dll = BuiltApp.Dll(app);
        // The option -a picks a free display number, so runs side by side do not clash. The screen
        // size given here is the one the stored-size test relies on: 1000x600 must fit it and
        // 100000x100000 must not.
        var start = Display.XvfbRun != null
            ? new ProcessStartInfo(Display.XvfbRun) { ArgumentList = { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", dll } }
            : new ProcessStartInfo("dotnet") { ArgumentList = { dll } };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        return start;
    }

    static (int code, string output) Launch(string app, params string[] args)
    {
        // Reads both streams from the start for the same reason as above: a full pipe would stall
        // the app. A run over two minutes is killed with its children and reported as -1, which
        // fails the callers' check for 0.
        using var p = Process.Start(Start(app, args))!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
