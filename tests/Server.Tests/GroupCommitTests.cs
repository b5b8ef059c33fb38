/*
 * Checks that a save is answered only after its commit finishes, and that saves waiting meanwhile
 * are committed together. The DurableCommit hook signals entered, then blocks on hold, so the test
 * can look at unanswered saves before letting the commits run.
 */
using System.Net;

namespace Server.Tests;

public class GroupCommitTests
{
    [Fact]
    public async Task No_score_is_answered_before_the_commit_that_syncs_it_and_waiting_scores_share_one()
    {
        using var hold = new ManualResetEventSlim(false);
        using var entered = new SemaphoreSlim(0);
        int commits = 0, synced = 0;
        // Thirty-one saves come at nearly the same time, and a burst of 1000 keeps the rate limit
        // out of the way.
        var options = RunningServer.ManyClients with
        {
            SubmitRate = new(1000, 1000),
            DurableCommit = commit =>
            {
                Interlocked.Increment(ref commits);
                entered.Release();
                hold.Wait();
                commit();
                Interlocked.Increment(ref synced);
            },
        };
        await using var server = await RunningServer.StartAsync(options);

        var first = server.SaveAsync("device-000001", 1);
        // Waits until the first commit has begun, so the later saves cannot join it.
        Assert.True(await entered.WaitAsync(TimeSpan.FromSeconds(10)));
        var rest = Enumerable.Range(2, 30).Select(i => server.SaveAsync($"device-{i:D6}", i)).ToList();
        await Task.Delay(1000);   // time for all thirty to reach the queue, even on a busy machine
        Assert.False(first.IsCompleted, "answered before its commit was synced");
        Assert.All(rest, t => Assert.False(t.IsCompleted));

        // The event stays set, so later commits pass without waiting.
        hold.Set();
        var answers = await Task.WhenAll(rest.Prepend(first));
        Assert.All(answers, a => Assert.Equal(HttpStatusCode.OK, a.StatusCode));
        Assert.InRange(commits, 2, 4);   // the first alone, the thirty that waited behind it together
        Assert.Equal(commits, synced);
        Assert.Equal(31, server.StoredCount());
    }
}
