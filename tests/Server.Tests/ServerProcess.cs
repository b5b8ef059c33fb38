using System.Collections.Concurrent;
using System.Diagnostics;

namespace Server.Tests;

/// <summary>The standalone score server in a child process of its own, so a test can kill it outright.</summary>
sealed class ServerProcess : IDisposable
{
    readonly Process _process;

    ServerProcess(Process process, Uri baseAddress)
    {
        _process = process;
        BaseAddress = baseAddress;
    }

    public Uri BaseAddress { get; }

    /// <summary>What the server wrote to its terminal after it said where it listens.</summary>
    public ConcurrentQueue<string> Output { get; } = new();

    public static async Task<ServerProcess> StartAsync(string database)
    {
        var process = Process.Start(StartInfo(database))!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            const string Ready = "score server on ";
            if (!line.StartsWith(Ready, StringComparison.Ordinal)) continue;
            var server = new ServerProcess(process, new Uri(line[Ready.Length..line.IndexOf(' ', Ready.Length)]));
            // Keep reading so the child never blocks on a full pipe.
            _ = Task.Run(async () =>
            {
                while (await process.StandardOutput.ReadLineAsync() is { } more) server.Output.Enqueue(more);
            });
            return server;
        }
        process.Kill();
        throw new InvalidOperationException("the server process ended before it listened");
    }

    /// <summary>A server that is expected not to start: its exit code and what it wrote to stderr.</summary>
    public static async Task<(int Code, string Errors)> RunRefusedAsync(string database)
    {
        using var process = Process.Start(StartInfo(database))!;
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill();
            throw new InvalidOperationException("the server process kept running");
        }
        return (process.ExitCode, await errors);
    }

    static ProcessStartInfo StartInfo(string database)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The test's clients all come from 127.0.0.1, so the address limits are opened as far as they go.
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Server.dll"), "--urls", "http://127.0.0.1:0", "--db", database,
                     "--limit", "address-submit=1000000/1000000", "--limit", "address-fetch=1000000/1000000" })
            start.ArgumentList.Add(a);
        return start;
    }

    /// <summary>SIGKILL: no shutdown, no flush, nothing the process could still do.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }
}
