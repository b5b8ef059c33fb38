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
            int key = (rgba[i * 4] >> 3) << 10 | (rgba[i * 4 + 1] >> 3) << 5 | rgba[i * 4 + 2] >> 3;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        Assert.True(counts.Count > 500, $"only {counts.Count} colours in the screenshot");
        Assert.True(counts.Values.Max() < w * h / 3, "one colour covers a third of the screenshot");

        // The store is saved on the way out and the missing sound card gives one warning.
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "prefs.json was not written");
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.True(log.Split('\n').Count(l => l.Contains("warning: no audio device")) <= 1);
    }

    static (int code, string output) Launch(string app, params string[] args)
    {
        var dll = BuiltApp.Dll(app);
        var start = Display.XvfbRun != null
            ? new ProcessStartInfo(Display.XvfbRun) { ArgumentList = { "-a", "-s", "-screen 0 1280x1024x24", "dotnet", dll } }
            : new ProcessStartInfo("dotnet") { ArgumentList = { dll } };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var p = Process.Start(start)!;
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
