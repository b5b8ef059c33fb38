using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>One of the built apps running as a child process, its terminal output collected.</summary>
sealed class AppProcess : IDisposable
{
    readonly Process _process;
    readonly Task<string> _errors;

    public AppProcess(string app, string workingDir, params string[] args) : this(app, workingDir, new Dictionary<string, string?>(), args)
    {
    }

    /// <summary>With these environment variables changed from the tests' own (null removes one).</summary>
    public AppProcess(string app, string workingDir, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(BuiltApp.Dll(app));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        _process = Process.Start(start)!;
        _errors = _process.StandardError.ReadToEndAsync();
        _ = _process.StandardOutput.ReadToEndAsync();
    }

    public int Id => _process.Id;
    public bool Running => !_process.HasExited;

    /// <summary>Waits for the end (a minute at most) and gives the exit code and what went to stderr.</summary>
    public async Task<(int code, string errors)> Ended()
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await _process.WaitForExitAsync(limit.Token);
        return (_process.ExitCode, await _errors);
    }

    /// <summary>SIGKILL: the process ends at once, nothing of its own runs.</summary>
    public void KillHard()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    /// <summary>Waits until the file exists (the app wrote it), for a minute at most.</summary>
    public Task WaitForFile(string path) => WaitForFile(path, "");

    /// <summary>Waits until the file holds that text (the app may still be writing it), for a minute at most.</summary>
    public async Task WaitForFile(string path, string text)
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        while (!Holds(path, text))
        {
            Assert.True(Running, $"the app ended before writing {path}: {(_process.HasExited ? await _errors : "")}");
            await Task.Delay(20, limit.Token);
        }
    }

    static bool Holds(string path, string text)
    {
        try { return File.Exists(path) && File.ReadAllText(path).Contains(text, StringComparison.Ordinal); }
        catch (IOException) { return false; }
    }

    public void Dispose()
    {
        if (!_process.HasExited) KillHard();
        _process.Dispose();
    }

    /// <summary>Runs the app to its end (two minutes at most) and gives the exit code and what went to stderr.</summary>
    public static async Task<(int code, string errors)> Run(string app, string workingDir, params string[] args)
    {
        using var p = new AppProcess(app, workingDir, args);
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await p._process.WaitForExitAsync(limit.Token);
        return (p._process.ExitCode, await p._errors);
    }

    /// <summary>A replay file in dir with these lines.</summary>
    public static string Replay(string dir, string name, string lines)
    {
        var path = Path.Combine(dir, name + ".replay");
        File.WriteAllText(path, lines);
        return path;
    }
}
