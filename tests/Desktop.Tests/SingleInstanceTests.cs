/*
 * Starts built apps as separate headless processes on one shared data folder and checks who may
 * use it. Each test first waits for the long run's log file, so the second process starts only
 * after the first holds the folder. That second start must be turned away while the first lives,
 * and must succeed once the first has been killed.
 */
using AppHost;

namespace Desktop.Tests;

/// <summary>One running app per data folder, so two copies never overwrite each other's progress.</summary>
public sealed class SingleInstanceTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("single-instance-").FullName;
    string Data => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    AppProcess StartLongRun(string app) => new(app, _dir, "--headless", "--seconds", "100000", "--data-dir", Data);

    async Task WaitUntilRunning(AppProcess app)
    {
        // The log opens once the folder's lock is held.
        await app.WaitForFile(Path.Combine(Data, "log.txt"));
    }

    [Theory]
    [InlineData("Tiltavo", "Tiltavo")]
    [InlineData("Tiltavo", "Pelluna")]
    public async Task A_second_start_on_a_folder_in_use_names_it_and_exits_with_four(string first, string second)
    {
        using var running = StartLongRun(first);
        await WaitUntilRunning(running);

        using var other = new AppProcess(second, _dir, "--headless", "--frames", "5", "--data-dir", Data);
        var (code, errors) = await other.Ended();
        Assert.Equal(ExitCodes.DataFolderInUse, code);
        Assert.Contains($"the data folder {Data} is in use by another running copy", errors);
        // The refused start must leave the holder running, which also shows the folder was still
        // in use during the attempt.
        Assert.True(running.Running);
    }

    [Fact]
    public async Task A_killed_app_leaves_no_lock_that_blocks_the_next_start()
    {
        using (var killed = StartLongRun("Tiltavo"))
        {
            await WaitUntilRunning(killed);
            killed.KillHard();
        }
        // The lock file outlives the kill, so its mere presence must not count as the folder being
        // in use.
        Assert.True(File.Exists(Path.Combine(Data, "running.lock")));

        using var next = new AppProcess("Tiltavo", _dir, "--headless", "--frames", "5", "--data-dir", Data);
        var (code, errors) = await next.Ended();
        Assert.True(code == ExitCodes.Ok, errors);
    }
}
