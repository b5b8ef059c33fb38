/*
 * Drives the progress and link-code endpoints of a running server over HTTP and checks how
 * progress merges, who may read it and when a code is refused. The abstract class holds the tests
 * and leaves only the store to its two subclasses, so the same tests run on SQLite and on
 * PostgreSQL. A typical test makes a secret per computer, gets a code with one, joins with the
 * other, then posts and reads progress under both. The static helpers build the requests, and the
 * last class borrows them to test two servers on one database.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Server.Tests;

/// <summary>Progress shared between a player's computers through link codes, the same tests on every store.</summary>
public abstract class ProgressSharingTests
{
    /// <summary>
    /// Read by StartAsync to choose the server's database, and by the hash test to choose how to
    /// look into it.
    /// </summary>
    protected abstract StoreKind Store { get; }

    /// <summary>
    /// Each call starts a server of its own, so codes, rate limits and progress do not carry over
    /// from one test to another.
    /// </summary>
    Task<RunningServer> StartAsync(ScoreServerOptions? options = null) => RunningServer.StartAsync(options, Store);

    /// <summary>
    /// 32 bytes give 44 Base64 characters, the last a '='; without it, and with '+' and '/'
    /// replaced, the secret is 43 characters that can stand in a header unescaped.
    /// </summary>
    internal static string NewSecret() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>
    /// A null secret leaves the Authorization header out altogether, which is how the tests act as
    /// an unsigned caller. The form is attached to a POST only, so a GET may keep the default. The
    /// caller disposes the response.
    /// </summary>
    internal static async Task<HttpResponseMessage> SendAsync(HttpClient client, HttpMethod method, string path, string? secret, string? form = "")
    {
        var request = new HttpRequestMessage(method, path);
        if (secret != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", secret);
        if (form != null && method == HttpMethod.Post) request.Content = new StringContent(form, null, "application/x-www-form-urlencoded");
        return await client.SendAsync(request);
    }

    /// <summary>
    /// Puts the path, status and body into the failure message, since the body is read before the
    /// status is checked.
    /// </summary>
    internal static async Task<string> OkAsync(HttpClient client, HttpMethod method, string path, string? secret, string form = "")
    {
        using var response = await SendAsync(client, method, path, secret, form);
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(response.StatusCode == HttpStatusCode.OK, $"{path}: {(int)response.StatusCode} {body}");
        return body;
    }

    /// <summary>
    /// The pattern fixes the code's form, two groups of five from a limited set of letters, and its
    /// life of 300 seconds, which the expiry test relies on.
    /// </summary>
    internal static async Task<string> CodeAsync(HttpClient client, string secret)
    {
        var reply = await OkAsync(client, HttpMethod.Post, "/tiltavo/link", secret);
        Assert.Matches("^code=[ACDEFHJKMNPRTWXY]{5}-[ACDEFHJKMNPRTWXY]{5}&seconds=300$", reply);
        // From "code=ACDEF-HJKMN&seconds=300" this takes the first pair and cuts "code=", leaving
        // "ACDEF-HJKMN".
        return reply.Split('&')[0]["code=".Length..];
    }

    /// <summary>
    /// The code is escaped because one test sends it with a space in place of the dash.
    /// </summary>
    static Task<HttpResponseMessage> JoinAsync(HttpClient client, string secret, string code) =>
        SendAsync(client, HttpMethod.Post, "/tiltavo/link/join", secret, "code=" + Uri.EscapeDataString(code));

    /// <summary>One computer's offline play, then the other's, pushed in that order and in the other: each computer's batch, then the whole both see.</summary>
    public static TheoryData<string, string, string> OfflinePlays => new()
    {
        { "1=1.3.5505&2=1.0.0", "1=1.2.6000&2=1.1.900&3=1.0.0", "1=1.3.6000&2=1.1.900&3=1.0.0" },
        { "1=1.1.100", "1=1.1.100", "1=1.1.100" },
        { "5=0.0.0", "5=1.3.8010", "5=1.3.8010" },
        { "1=1.3.9000&2=1.3.9000&3=1.3.9000", "1=1.0.0", "1=1.3.9000&2=1.3.9000&3=1.3.9000" },
        { "", "25=1.2.300", "25=1.2.300" },
    };

    /// <summary>
    /// The parts of a record merge separately, each to its maximum: 1.3.5505 and 1.2.6000 give
    /// 1.3.6000, a record neither computer sent. A key that only one side has is kept as it is.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(OfflinePlays))]
    public async Task Two_computers_that_played_offline_merge_to_the_same_whole_in_either_order(string first, string second, string whole)
    {
        await using var server = await StartAsync();
        // The second round swaps the batches and takes new secrets, so it starts from no progress
        // and not from the first round's result.
        foreach (var (a, b) in new[] { (first, second), (second, first) })
        {
            string one = NewSecret(), two = NewSecret();
            var code = await CodeAsync(server.Client, one);
            using (var joined = await JoinAsync(server.Client, two, code)) Assert.Equal(HttpStatusCode.OK, joined.StatusCode);
            await OkAsync(server.Client, HttpMethod.Post, "/tiltavo/progress", one, a);
            // The second computer gets the whole in the reply to its own post; the first must read
            // again to see what the other added.
            Assert.Equal(whole, await OkAsync(server.Client, HttpMethod.Post, "/tiltavo/progress", two, b));
            Assert.Equal(whole, await OkAsync(server.Client, HttpMethod.Get, "/tiltavo/progress", one));
        }
    }

    /// <summary>
    /// A lower part never pulls a stored one down, even when another part of the same record rises:
    /// 1.2.400 followed by 1.3.10 gives 1.3.400.
    /// </summary>
    [SkippableFact]
    public async Task A_record_never_falls()
    {
        await using var server = await StartAsync();
        var secret = NewSecret();
        await OkAsync(server.Client, HttpMethod.Post, "/tiltavo/progress", secret, "1=1.3.5505&2=1.2.400");
        Assert.Equal("1=1.3.5505&2=1.3.400", await OkAsync(server.Client, HttpMethod.Post, "/tiltavo/progress", secret, "1=0.0.0&2=1.3.10"));
        Assert.Equal("1=1.3.5505&2=1.3.400", await OkAsync(server.Client, HttpMethod.Get, "/tiltavo/progress", secret));
    }

    [SkippableFact]
    public async Task A_joined_computer_reads_the_progress_at_once_and_the_code_works_only_once()
    {
        await using var server = await StartAsync();
        string one = NewSecret(), two = NewSecret(), three = NewSecret();
        await OkAsync(server.Client, HttpMethod.Post, "/tiltavo/progress", one, "1=1.3.5505&2=1.0.0");
        var code = await CodeAsync(server.Client, one);
        // The code is sent in lower case with a space for the dash, as someone might type it, and
        // must still match. The join's own reply carries the progress, so no further read is
        // needed.
        using (var joined = await JoinAsync(server.Client, two, code.ToLowerInvariant().Replace("-", " ")))
            Assert.Equal("1=1.3.5505&2=1.0.0", await joined.Content.ReadAsStringAsync());
        // The third computer has a secret the server has not seen. Its refused join must not bind
        // that secret to anything, so the read after it gets 401 and not an empty progress.
        using var again = await JoinAsync(server.Client, three, code);
        Assert.Equal(HttpStatusCode.Forbidden, again.StatusCode);
        using var threeReads = await SendAsync(server.Client, HttpMethod.Get, "/tiltavo/progress", three);
        Assert.Equal(HttpStatusCode.Unauthorized, threeReads.StatusCode);
    }

    [SkippableFact]
    public async Task An_expired_code_and_a_guessed_one_are_refused()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var server = await StartAsync(new ScoreServerOptions { Clock = clock });
        var code = await CodeAsync(server.Client, NewSecret());
        // The clock stands at exactly 300 seconds after the code was made, so the last moment
        // already counts as expired.
        clock.Now += TimeSpan.FromMinutes(5);
        using (var late = await JoinAsync(server.Client, NewSecret(), code)) Assert.Equal(HttpStatusCode.Forbidden, late.StatusCode);

        // This code is made after the clock moved, so it is fresh. The loop rules out a guess that
        // happens to equal it, and the final join shows that a wrong guess does not use up the
        // live code.
        var live = await CodeAsync(server.Client, NewSecret());
        string guess;
        do guess = LinkCode.New();
        while (guess == live);
        using (var guessed = await JoinAsync(server.Client, NewSecret(), guess)) Assert.Equal(HttpStatusCode.Forbidden, guessed.StatusCode);
        using (var right = await JoinAsync(server.Client, NewSecret(), live)) Assert.Equal(HttpStatusCode.OK, right.StatusCode);
    }

    [SkippableFact]
    public async Task Join_attempts_are_limited_per_address_and_per_code()
    {
        // The join rate is set far above what the test uses, so only the limit per code can answer
        // 429: two tries at one code are refused as wrong, the third as too many.
        var perCode = new ScoreServerOptions { Progress = new ProgressOptions { JoinRate = new(1000, 1000), CodeTryRate = new(2, 1) } };
        await using (var server = await StartAsync(perCode))
        {
            var guess = LinkCode.New();
            foreach (var expected in new[] { HttpStatusCode.Forbidden, HttpStatusCode.Forbidden, HttpStatusCode.TooManyRequests })
                using (var tried = await JoinAsync(server.Client, NewSecret(), guess)) Assert.Equal(expected, tried.StatusCode);
            // A different code from the same address still gets 403, which shows that the tries
            // were counted against the code and not the caller.
            using var other = await JoinAsync(server.Client, NewSecret(), LinkCode.New());
            Assert.Equal(HttpStatusCode.Forbidden, other.StatusCode);
        }

        // Here the wrong codes are newly made for each try, so no single code is tried often and
        // the address limit of three is what stops the fourth join. Making the code beforehand
        // does not count as a try.
        var perAddress = new ScoreServerOptions { Progress = new ProgressOptions { JoinRate = new(3, 1) } };
        await using (var server = await StartAsync(perAddress))
        {
            var code = await CodeAsync(server.Client, NewSecret());
            for (int i = 0; i < 3; i++)
                using (var wrong = await JoinAsync(server.Client, NewSecret(), LinkCode.New())) Assert.Equal(HttpStatusCode.Forbidden, wrong.StatusCode);
            // Even the right code waits once the address has used its tries.
            using var right = await JoinAsync(server.Client, NewSecret(), code);
            Assert.Equal(HttpStatusCode.TooManyRequests, right.StatusCode);
        }
    }

    [SkippableFact]
    public async Task Progress_is_unreadable_and_unchangeable_without_a_secret_bound_to_it()
    {
        await using var server = await StartAsync();
        var owner = NewSecret();
        await OkAsync(server.Client, HttpMethod.Post, "/tiltavo/progress", owner, "1=1.3.5505");

        // The callers are one without a header, one with a well-formed but unknown secret, one
        // with a secret too short, and one whose secret is the owner's with a character added.
        foreach (var stranger in new string?[] { null, NewSecret(), "short", owner + "!" })
        {
            using var read = await SendAsync(server.Client, HttpMethod.Get, "/tiltavo/progress", stranger);
            Assert.Equal(HttpStatusCode.Unauthorized, read.StatusCode);
        }
        // Another secret's merge makes progress of its own and touches none of the owner's.
        var other = NewSecret();
        // The reply holds just what was sent. Had it been merged with the owner's 1.3.5505, key 1
        // would have come back higher.
        Assert.Equal("1=1.0.9999&2=1.0.0", await OkAsync(server.Client, HttpMethod.Post, "/tiltavo/progress", other, "1=1.0.9999&2=1.0.0"));
        using (var unsigned = await SendAsync(server.Client, HttpMethod.Post, "/tiltavo/progress", null, "1=1.3.9999"))
            Assert.Equal(HttpStatusCode.Unauthorized, unsigned.StatusCode);
        using (var noCode = await SendAsync(server.Client, HttpMethod.Post, "/tiltavo/link", null))
            Assert.Equal(HttpStatusCode.Unauthorized, noCode.StatusCode);
        Assert.Equal("1=1.3.5505", await OkAsync(server.Client, HttpMethod.Get, "/tiltavo/progress", owner));
    }

    /// <summary>
    /// The rows step just outside what is accepted: keys 0 and 26 around 1 to 25, a first part
    /// above 1, a second above 3, a third below zero or at 100000000. The others break the form:
    /// too few or too many parts, a sign, a key given twice, or bytes that are not UTF-8.
    /// </summary>
    [SkippableTheory]
    [InlineData("0=1.0.0")]
    [InlineData("26=1.0.0")]
    [InlineData("1=2.0.0")]
    [InlineData("1=1.4.0")]
    [InlineData("1=1.0.-1")]
    [InlineData("1=1.0.100000000")]
    [InlineData("1=1.0")]
    [InlineData("1=1.0.0.0")]
    [InlineData("01x=1.0.0")]
    [InlineData("1=+1.0.0")]
    [InlineData("1=1.0.0&1=1.0.0")]
    [InlineData("1=1.0.%FF")]
    public async Task A_malformed_batch_is_refused_and_changes_nothing(string form)
    {
        await using var server = await StartAsync();
        var secret = NewSecret();
        // Progress is stored first under key 2, which no bad batch names, so a batch applied in
        // part would show as an added key 1. The row with a key given twice has a valid first pair
        // and tests just that.
        await OkAsync(server.Client, HttpMethod.Post, "/tiltavo/progress", secret, "2=1.1.10");
        using var refused = await SendAsync(server.Client, HttpMethod.Post, "/tiltavo/progress", secret, form);
        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        Assert.Equal("2=1.1.10", await OkAsync(server.Client, HttpMethod.Get, "/tiltavo/progress", secret));
    }

    [SkippableFact]
    public async Task Bodies_take_the_score_forms_limits()
    {
        await using var server = await StartAsync();
        // Built by hand because SendAsync labels its bodies as URL-encoded forms.
        var request = new HttpRequestMessage(HttpMethod.Post, "/tiltavo/progress") { Content = new StringContent("{\"1\":\"1.0.0\"}", null, "application/json") };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", NewSecret());
        using (var json = await server.Client.SendAsync(request)) Assert.Equal(HttpStatusCode.UnsupportedMediaType, json.StatusCode);
        // The code is well formed, so a 400 and not a 403 shows that the extra field was refused
        // before the code was looked up.
        using (var extra = await SendAsync(server.Client, HttpMethod.Post, "/tiltavo/link/join", NewSecret(), "code=ACDEF-HJKMN&more=1"))
            Assert.Equal(HttpStatusCode.BadRequest, extra.StatusCode);
        // Last: the server may close the connection after refusing a body this large.
        HttpStatusCode status;
        try
        {
            // The padding alone is as long as the limit, so with the fields before it the body is
            // over.
            using var large = await SendAsync(server.Client, HttpMethod.Post, "/tiltavo/progress", NewSecret(), "1=1.0.0&pad=" + new string('a', FormInput.MaxBodyBytes));
            status = large.StatusCode;
        }
        catch (HttpRequestException e) when (e.InnerException is IOException)
        {
            // The server may answer 413 and close before the client has sent the whole body.
            status = HttpStatusCode.RequestEntityTooLarge;
        }
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
    }

    [SkippableFact]
    public async Task The_server_keeps_only_a_hash_of_each_secret()
    {
        await using var server = await StartAsync();
        var secret = NewSecret();
        // Asking for a code is enough to make the server store the secret; no progress has been
        // posted.
        await CodeAsync(server.Client, secret);
        // The hash is taken over the secret's characters, not over the 32 bytes they encode.
        var hash = Convert.ToHexString(SHA256.HashData(System.Text.Encoding.ASCII.GetBytes(secret)));
        List<string> stored;
        if (Store == StoreKind.Postgres)
            stored = await TestPostgres.ListTextAsync(server.Database, "SELECT encode(secret_hash, 'hex') FROM progress_secrets");
        else
        {
            // With pooling off, disposing the connection closes the database file instead of
            // keeping it open in a pool.
            await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = server.DatabasePath, Pooling = false }.ToString());
            connection.Open();
            await using var command = connection.CreateCommand();
            command.CommandText = "SELECT hex(secret_hash) FROM progress_secrets";
            stored = [(string)command.ExecuteScalar()!];
        }
        // PostgreSQL's encode writes hex in lower case while SQLite's hex and ToHexString use
        // capitals, so case is ignored.
        Assert.Equal(hash, Assert.Single(stored), ignoreCase: true);
    }
}

public sealed class ProgressSharingOnSqliteTests : ProgressSharingTests
{
    protected override StoreKind Store => StoreKind.Sqlite;
}

public sealed class ProgressSharingOnPostgresTests : ProgressSharingTests
{
    protected override StoreKind Store => StoreKind.Postgres;
}

/// <summary>Progress sharing through two instances on one PostgreSQL database, as behind a load balancer.</summary>
public sealed class SharedDatabaseProgressTests
{
    /// <summary>
    /// What one instance writes must be visible to the other at once: a code, its use, and the
    /// merged progress. An instance that answered from memory of its own would fail here.
    /// </summary>
    [SkippableFact]
    public async Task A_code_made_through_one_instance_joins_through_the_other_and_merges_are_seen_through_both()
    {
        await using var a = await RunningServer.StartAsync(store: StoreKind.Postgres);
        await using var b = await a.StartAnotherAsync();
        using var throughB = new HttpClient { BaseAddress = b.BaseAddress };
        string one = ProgressSharingTests.NewSecret(), two = ProgressSharingTests.NewSecret();

        await ProgressSharingTests.OkAsync(a.Client, HttpMethod.Post, "/tiltavo/progress", one, "1=1.3.5505&2=1.0.0");
        var code = await ProgressSharingTests.CodeAsync(a.Client, one);
        // The code goes unescaped, as its letters and dash need no escaping.
        using (var joined = await ProgressSharingTests.SendAsync(throughB, HttpMethod.Post, "/tiltavo/link/join", two, "code=" + code))
            Assert.Equal("1=1.3.5505&2=1.0.0", await joined.Content.ReadAsStringAsync());
        using (var again = await ProgressSharingTests.SendAsync(a.Client, HttpMethod.Post, "/tiltavo/link/join", ProgressSharingTests.NewSecret(), "code=" + code))
            Assert.Equal(HttpStatusCode.Forbidden, again.StatusCode);

        // Both computers merge at once, each through its own instance: both end at the maximum.
        var merges = await Task.WhenAll(
            ProgressSharingTests.OkAsync(a.Client, HttpMethod.Post, "/tiltavo/progress", one, "2=1.2.700&3=1.0.0"),
            ProgressSharingTests.OkAsync(throughB, HttpMethod.Post, "/tiltavo/progress", two, "2=1.1.900"));
        // Either merge may reach the database first, so a reply may or may not include the other's
        // values; only the common start is certain.
        Assert.All(merges, m => Assert.StartsWith("1=1.3.5505&2=1.", m));
        // Key 2 takes its 2 from one computer and its 900 from the other. If one merge overwrote
        // the other, 1.2.700 or 1.1.900 would be left.
        const string whole = "1=1.3.5505&2=1.2.900&3=1.0.0";
        // The secrets are crossed over, so each instance answers for the computer that merged
        // through the other.
        Assert.Equal(whole, await ProgressSharingTests.OkAsync(a.Client, HttpMethod.Get, "/tiltavo/progress", two));
        Assert.Equal(whole, await ProgressSharingTests.OkAsync(throughB, HttpMethod.Get, "/tiltavo/progress", one));
    }
}
