using System.Diagnostics;

namespace ScoreServer.Bench;

/// <summary>One score server instance in a child process of its own, pinned to its cores, as it runs in production.</summary>
sealed class ServerChild : IDisposable
{
    readonly Process _process;

    ServerChild(Process process, Uri baseAddress)
    {
        _process = process;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    /// <summary>The instance's process (taskset runs it in its own place), for its memory.</summary>
    public int ProcessId => _process.Id;

    public static async Task<ServerChild> StartAsync(string database, string cores)
    {
        var start = new ProcessStartInfo("taskset") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(cores);
        start.ArgumentList.Add(Environment.ProcessPath!);
        // Started through "dotnet Bench.dll" the child needs the dll; through the app host it does not.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(Seed).Assembly.Location);
        start.ArgumentList.Add("--serve");
        start.ArgumentList.Add(database);
        var process = Process.Start(start)!;
        // The child prints its address once it listens.
        var line = await process.StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("server did not start");
        return new ServerChild(process, new Uri(line));
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
