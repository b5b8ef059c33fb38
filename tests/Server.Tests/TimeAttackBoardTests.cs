using System.Net;
using Game.tiltball;

namespace Server.Tests;

/// <summary>Verified time-attack runs and the boards they make, the same tests on every store.</summary>
public abstract class TimeAttackBoardTests
{
    protected abstract StoreKind Store { get; }

    Task<RunningServer> StartAsync(ScoreServerOptions? options = null) => RunningServer.StartAsync(options, Store);

    /// <summary>
    /// A server whose verification accepts every run with the next of <paramref name="times"/>, to shape a board;
    /// its clock moves a second with each run, so runs sent one after the other arrive in that order.
    /// </summary>
    Task<RunningServer> StartTimedAsync(params double[] times)
    {
        var next = new Queue<double>(times);
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        return StartAsync(new ScoreServerOptions
        {
            Clock = clock,
            Runs = new RunsOptions
            {
                Workers = 1,
                Verify = (_, _) =>
                {
                    clock.Now += TimeSpan.FromSeconds(1);
                    return new RunVerdict(true, "", next.Dequeue(), null);
                },
            },
        });
    }

    [SkippableFact]
    public async Task A_real_win_is_listed_on_its_level_and_its_run_served_as_sent()
    {
        await using var server = await StartAsync();
        var win = TimeAttackRuns.Win();
        var (status, id, ms) = await TimeAttackRuns.ListedAsync(server.Client, "Ann", win);
        Assert.Equal(HttpStatusCode.Created, status);
        Assert.Equal((int)Math.Round(TimeAttackRun.FromBytes(win).Milliseconds), ms);

        Assert.Equal([("Ann", ms, id)], await TimeAttackRuns.BoardAsync(server.Client, 1));
        Assert.Empty(await TimeAttackRuns.BoardAsync(server.Client, 2));
        using var served = await server.Client.GetAsync($"/tiltavo/runs/{id}");
        Assert.Equal("application/octet-stream", served.Content.Headers.ContentType?.MediaType);
        Assert.Equal(win, await served.Content.ReadAsByteArrayAsync());
    }

    [SkippableFact]
    public async Task A_board_lists_each_names_best_first_and_the_earlier_of_equal_times_first()
    {
        await using var server = await StartTimedAsync(5000, 4000, 4600, 4000, 3000, 4200.4, 4000);
        var win = TimeAttackRuns.Win();
        var ann = await TimeAttackRuns.ListedAsync(server.Client, "Ann", win);
        var bob = await TimeAttackRuns.ListedAsync(server.Client, "Bob", win);
        var bobSlower = await TimeAttackRuns.ListedAsync(server.Client, "Bob", win);
        var cy = await TimeAttackRuns.ListedAsync(server.Client, "Cy", win);
        var annFaster = await TimeAttackRuns.ListedAsync(server.Client, "Ann", win);
        var dee = await TimeAttackRuns.ListedAsync(server.Client, "  Dee#  ", win);
        var cyAgain = await TimeAttackRuns.ListedAsync(server.Client, "Cy", win);

        // A slower run, or one as fast, is verified but leaves the name's earlier one listed.
        Assert.Equal((HttpStatusCode.OK, bob.Id, 4600), bobSlower);
        Assert.Equal((HttpStatusCode.OK, cy.Id, 4000), cyAgain);
        Assert.Equal(HttpStatusCode.Created, annFaster.Status);
        Assert.Equal([("Ann", 3000, annFaster.Id), ("Bob", 4000, bob.Id), ("Cy", 4000, cy.Id), ("Dee", 4200, dee.Id)], await TimeAttackRuns.BoardAsync(server.Client, 1));
        Assert.Equal([("Ann", 3000, annFaster.Id), ("Bob", 4000, bob.Id)], await TimeAttackRuns.BoardAsync(server.Client, 1, "?limit=2"));
        // The name's replaced run is gone with it.
        using var replaced = await server.Client.GetAsync($"/tiltavo/runs/{ann.Id}");
        Assert.Equal(HttpStatusCode.NotFound, replaced.StatusCode);
    }

    [SkippableTheory]
    [InlineData("/tiltavo/levels/0/times", HttpStatusCode.NotFound)]
    [InlineData("/tiltavo/levels/26/times", HttpStatusCode.NotFound)]
    [InlineData("/tiltavo/levels/one/times", HttpStatusCode.NotFound)]
    [InlineData("/tiltavo/levels/1/times?limit=0", HttpStatusCode.BadRequest)]
    [InlineData("/tiltavo/levels/1/times?limit=101", HttpStatusCode.BadRequest)]
    [InlineData("/tiltavo/levels/1/times?limit=1&limit=2", HttpStatusCode.BadRequest)]
    [InlineData("/tiltavo/levels/1/times?limit=-1", HttpStatusCode.BadRequest)]
    [InlineData("/tiltavo/runs/abcdefghijkm", HttpStatusCode.NotFound)]
    [InlineData("/tiltavo/runs/x'%20OR%201=1", HttpStatusCode.NotFound)]
    public async Task Reads_of_what_is_not_there_are_refused(string path, HttpStatusCode expected)
    {
        await using var server = await StartAsync();
        await TimeAttackRuns.ListedAsync(server.Client, "Ann", TimeAttackRuns.Win());
        using var response = await server.Client.GetAsync(path);
        Assert.Equal(expected, response.StatusCode);
    }
}

public sealed class TimeAttackBoardOnSqliteTests : TimeAttackBoardTests
{
    protected override StoreKind Store => StoreKind.Sqlite;
}

public sealed class TimeAttackBoardOnPostgresTests : TimeAttackBoardTests
{
    protected override StoreKind Store => StoreKind.Postgres;
}

/// <summary>Time-attack boards through two instances on one PostgreSQL database, as behind a load balancer.</summary>
public sealed class SharedDatabaseTimeAttackTests
{
    [SkippableFact]
    public async Task A_run_listed_through_one_instance_is_on_the_others_board_at_once()
    {
        await using var a = await RunningServer.StartAsync(store: StoreKind.Postgres);
        await using var b = await a.StartAnotherAsync();
        using var throughB = new HttpClient { BaseAddress = b.BaseAddress };
        var (_, id, ms) = await TimeAttackRuns.ListedAsync(a.Client, "Ann", TimeAttackRuns.Win());
        Assert.Equal([("Ann", ms, id)], await TimeAttackRuns.BoardAsync(throughB, 1));
        using var served = await throughB.GetAsync($"/tiltavo/runs/{id}");
        Assert.Equal(TimeAttackRuns.Win(), await served.Content.ReadAsByteArrayAsync());

        // The same name through both at once: one statement each, so the board keeps one entry, the faster.
        var both = await Task.WhenAll(TimeAttackRuns.ListedAsync(a.Client, "Bob", TimeAttackRuns.Win()), TimeAttackRuns.ListedAsync(throughB, "Bob", TimeAttackRuns.Win()));
        Assert.Single(await TimeAttackRuns.BoardAsync(a.Client, 1), e => e.Name == "Bob");
        Assert.Contains(both, r => r.Status == HttpStatusCode.Created);
    }
}
