/*
 * Checks that a database file has one server at a time, both across processes and within one. The
 * first test keeps a server running while other processes try its file; the second starts, stops
 * and restarts hosts in this process.
 */
namespace Server.Tests;

/// <summary>One server process per SQLite file: a second one would take saves the first never shows.</summary>
public class DatabaseFileLockTests
{
    [Fact]
    public async Task A_second_server_process_on_the_same_file_exits_at_once_naming_it()
    {
        await using var first = await RunningServer.StartAsync();
        await first.SaveOkAsync("ann-device-0001", 500);
        // The link is a second name for the same file, so comparing paths alone would let the
        // second server in.
        var link = first.DatabasePath + "-link.db";
        File.CreateSymbolicLink(link, first.DatabasePath);

        foreach (var database in new[] { first.DatabasePath, link })
        {
            var (code, errors) = await ServerProcess.RunRefusedAsync(database);
            Assert.NotEqual(0, code);
            Assert.Contains(database, errors);
        }
        // The first still serves, alone.
        await first.SaveOkAsync("bob-device-0002", 700);
        // One save before the refused starts and one after: both went to the same file.
        Assert.Equal(2, first.StoredCount());
    }

    [Fact]
    public async Task The_file_is_free_again_once_its_server_stops_and_a_second_in_one_process_is_refused()
    {
        var folder = Path.Combine(Path.GetTempPath(), "score-lock-" + Guid.NewGuid().ToString("N"));
        var database = Path.Combine(folder, "scores.db");
        try
        {
            await using (var host = await ScoreServerHost.StartAsync(database))
            {
                var refused = await Assert.ThrowsAsync<IOException>(() => ScoreServerHost.StartAsync(database));
                Assert.Contains(database, refused.Message);
            }
            // The first host was disposed at the end of the block above; this start throws if the
            // file is still held. It is itself disposed before the finally block deletes the
            // folder.
            await using var again = await ScoreServerHost.StartAsync(database);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
