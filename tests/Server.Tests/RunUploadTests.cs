/*
 * Drives POST /tiltavo/runs over real HTTP and checks both the status and, where it matters, what
 * reaches the time board. Each test starts its own RunningServer with its own database, so boards,
 * queues and rate counts begin empty. The bodies grow out of one winning run from TimeAttackRuns:
 * its base64 text is spliced into JSON, or its fields are altered before the bytes are posted.
 * Tests that must count or hold back simulations pass a Verify delegate in RunsOptions; it wraps
 * RunVerifier.Verify, so the real verdict still decides the answer.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Engine;
using Game.scenes;
using Game.tiltball;

namespace Server.Tests;

/// <summary>POST /tiltavo/runs takes only its own strict body, a bounded queue and the address's share of runs.</summary>
public sealed class RunUploadTests
{
    /// <summary>
    /// Base64 can hold '+', '/' and '=', none of which JSON needs escaped, so the text goes into
    /// the bodies below as it is; only the form-encoded row must escape it.
    /// </summary>
    static readonly string Run = Convert.ToBase64String(TimeAttackRuns.Win());

    /// <summary>
    /// Most rows spoil a valid body in one place, so a wrong status points at one rule. The row
    /// that swaps the first character for '-' keeps the length but leaves the standard base64
    /// alphabet. "AAAA" is sound base64 for three zero bytes, which are no run. The row that trims
    /// '=' differs from a valid body only while the win's byte count is not a multiple of three, so
    /// keep that in mind when changing the win.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode> Malformed => new()
    {
        { "application/x-www-form-urlencoded", "name=Ann&run=" + Uri.EscapeDataString(Run), HttpStatusCode.UnsupportedMediaType },
        { "application/json; charset=latin1", $$"""{"name":"Ann","run":"{{Run}}"}""", HttpStatusCode.UnsupportedMediaType },
        { "application/json", "", HttpStatusCode.BadRequest },
        { "application/json", "{", HttpStatusCode.BadRequest },
        { "application/json", $$"""["Ann","{{Run}}"]""", HttpStatusCode.BadRequest },
        { "application/json", $$"""{"name":"Ann"}""", HttpStatusCode.BadRequest },
        { "application/json", $$"""{"name":"Ann","run":"{{Run}}","ms":1}""", HttpStatusCode.BadRequest },
        { "application/json", $$"""{"name":"Ann","run":"{{Run}}","name":"Bob"}""", HttpStatusCode.BadRequest },
        { "application/json", $$"""{"name":7,"run":"{{Run}}"}""", HttpStatusCode.BadRequest },
        { "application/json", $$"""{"name":"Ann","run":"{{Run}}"}{}""", HttpStatusCode.BadRequest },
        { "application/json", $$"""{"name":"Ann","run":"{{Run}}",}""", HttpStatusCode.BadRequest },
        { "application/json", $$"""{"name":"Ann",/* c */"run":"{{Run}}"}""", HttpStatusCode.BadRequest },
        { "application/json", $$"""{"name":"Ann","run":"{{Run[..4]}}    {{Run[4..]}}"}""", HttpStatusCode.BadRequest },
        { "application/json", $$"""{"name":"Ann","run":"{{Run.TrimEnd('=')}}"}""", HttpStatusCode.BadRequest },
        { "application/json", $$"""{"name":"Ann","run":"-{{Run[1..]}}"}""", HttpStatusCode.BadRequest },
        { "application/json", """{"name":"Ann","run":"AAAA"}""", HttpStatusCode.BadRequest },
        { "application/json", $$"""{"name":"{{new string('a', 201)}}","run":"{{Run}}"}""", HttpStatusCode.BadRequest },
        { "application/json", $$"""{"name":"Ann","run":"{{Convert.ToBase64String(new byte[TimeAttackRun.MaxBytes + 1])}}"}""", HttpStatusCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public async Task A_malformed_body_is_refused_and_lists_nothing(string contentType, string body, HttpStatusCode expected)
    {
        await using var server = await RunningServer.StartAsync();
        using var content = new StringContent(body);
        // StringContent sets text/plain by itself; replacing the whole header lets a row choose
        // the charset too, or leave it out.
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        using var response = await server.Client.PostAsync("/tiltavo/runs", content);
        Assert.Equal(expected, response.StatusCode);
        // A refusal must also leave no trace, so the board of level 1, the level of the win, is
        // read back.
        Assert.Empty(await TimeAttackRuns.BoardAsync(server.Client, 1));
    }

    /// <summary>
    /// Works on a copy, because WinRun is shared by the rows and tests; a change made in place
    /// would turn the genuine win into a forged one for whatever runs next.
    /// </summary>
    static RunFrame[] Frames(Action<RunFrame[]> change)
    {
        var frames = TimeAttackRuns.WinRun.Frames.ToArray();
        change(frames);
        return frames;
    }

    /// <summary>Forged or altered wins: what the run's own fields give away is refused before any simulation.</summary>
    public static TheoryData<string, Func<byte[]>, HttpStatusCode, bool> Forgeries => new()
    {
        { "one frame's tilt turned the other way", () => TimeAttackRuns.Altered(frames: Frames(f => f[60] = f[60] with { TiltX = -f[60].TiltX })), HttpStatusCode.UnprocessableEntity, true },
        { "the last frame cut", () => TimeAttackRuns.Altered(frames: TimeAttackRuns.WinRun.Frames.SkipLast(1).ToArray()), HttpStatusCode.UnprocessableEntity, true },
        { "the claimed time a millisecond less", () => TimeAttackRuns.Altered(ms: TimeAttackRuns.WinRun.Milliseconds - 1), HttpStatusCode.UnprocessableEntity, true },
        { "relabelled as level 2 with level 2's version", () => TimeAttackRuns.Altered(level: 2, version: LevelVersion.Of(new ResourceStore(ResourceStore.FindDefaultRoot(), new Log()), 2)), HttpStatusCode.UnprocessableEntity, true },
        { "relabelled as level 2", () => TimeAttackRuns.Altered(level: 2), HttpStatusCode.UnprocessableEntity, false },
        { "another version of level 1", () => TimeAttackRuns.Altered(version: TimeAttackRuns.WinRun.LevelVersion + 1), HttpStatusCode.UnprocessableEntity, false },
        { "a level there is not", () => TimeAttackRuns.Altered(level: 26), HttpStatusCode.UnprocessableEntity, false },
        { "a claimed time past the clock", () => TimeAttackRuns.Altered(ms: (ball.ClockSeconds[0] + 2) * 1000.0), HttpStatusCode.UnprocessableEntity, false },
        { "frames lasting past the clock", () => TimeAttackRuns.Altered(frames: [.. TimeAttackRuns.WinRun.Frames, .. Enumerable.Repeat(new RunFrame(0.25f, 0, 0), 4 * ball.ClockSeconds[0])]), HttpStatusCode.UnprocessableEntity, false },
        { "its bytes cut short", () => TimeAttackRuns.Win()[..^5], HttpStatusCode.BadRequest, false },
    };

    /// <summary>
    /// The last column says whether the forgery is consistent enough to need replaying. A win
    /// without its last frame still looks plausible and must be simulated, while added frames of
    /// 0.25 times 4 * ClockSeconds[0] fill the whole clock on their own, so with the win's frames
    /// they exceed it and are refused unsimulated.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forgeries))]
    public async Task A_forged_or_altered_win_is_refused_and_never_listed(string what, Func<byte[]> forge, HttpStatusCode expected, bool simulated)
    {
        int simulations = 0;
        // The count goes up before the real verifier runs, so a simulation that ends in refusal is
        // counted as well. Interlocked is used because the server may call this on another thread
        // than the test's.
        var options = new ScoreServerOptions { Runs = new RunsOptions { Verify = (run, abandoned) => { Interlocked.Increment(ref simulations); return RunVerifier.Verify(run, abandoned); } } };
        await using var server = await RunningServer.StartAsync(options);
        using var response = await TimeAttackRuns.PostAsync(server.Client, "Mallory", forge());
        // Assert.True rather than Assert.Equal, so that a failure names the forgery and shows the
        // server's own explanation.
        Assert.True(response.StatusCode == expected, $"{what}: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
        Assert.Equal(simulated ? 1 : 0, simulations);
        Assert.Empty(await TimeAttackRuns.BoardAsync(server.Client, 1));
        // Some rows relabel the win as level 2, so a leak could show up on that board instead.
        Assert.Empty(await TimeAttackRuns.BoardAsync(server.Client, 2));
    }

    [Fact]
    public async Task Invalid_utf8_in_a_string_is_refused()
    {
        await using var server = await RunningServer.StartAsync();
        var body = Encoding.UTF8.GetBytes($$"""{"name":"An?","run":"{{Run}}"}""");
        // The first '?' is the one in the name, since base64 has none. The byte 0xFF occurs
        // nowhere in valid UTF-8, and swapping one byte for one leaves the rest of the JSON
        // intact.
        body[Array.IndexOf(body, (byte)'?')] = 0xFF;
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new("application/json");
        using var response = await server.Client.PostAsync("/tiltavo/runs", content);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }

    [Fact]
    public async Task A_body_past_the_largest_run_is_refused_as_too_large()
    {
        await using var server = await RunningServer.StartAsync();
        // The padding alone is as long as the limit, so the body exceeds it whatever the run's
        // length. The extra field would earn a 400 if the body were parsed, so a 413 shows that
        // size is judged first.
        var body = $$"""{"name":"Ann","run":"{{Run}}","pad":"{{new string('a', RunUpload.MaxBodyBytes)}}"}""";
        HttpStatusCode status;
        try
        {
            using var large = await TimeAttackRuns.PostAsync(server.Client, body);
            status = large.StatusCode;
        }
        catch (HttpRequestException e) when (e.InnerException is IOException)
        {
            // The server may answer 413 and close before the client has sent the whole body.
            status = HttpStatusCode.RequestEntityTooLarge;
        }
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
    }

    [Fact]
    public async Task A_full_queue_answers_503_with_a_retry_time_at_once()
    {
        // Holds the only worker inside Verify until the test has seen the refusal, which makes the
        // full queue certain instead of a matter of timing.
        using var release = new ManualResetEventSlim();
        int started = 0;
        var options = new ScoreServerOptions
        {
            Runs = new RunsOptions
            {
                Workers = 1,
                QueueLimit = 1,
                Verify = (run, abandoned) =>
                {
                    Interlocked.Increment(ref started);
                    // Passing abandoned to the wait lets a run that is given up leave here even if
                    // the gate is never opened.
                    release.Wait(abandoned);
                    return RunVerifier.Verify(run, abandoned);
                },
            },
        };
        await using var server = await RunningServer.StartAsync(options);
        var win = TimeAttackRuns.Win();
        // Ann's run must be in the worker's hands before the others are sent. If it were still
        // queued, it would hold the single queue place and both Bob and Cy could be refused.
        var working = TimeAttackRuns.PostAsync(server.Client, "Ann", win);
        while (Volatile.Read(ref started) == 0) await Task.Delay(10);
        // One of the next two waits in the queue until the worker is free; the other finds it full and is answered at once.
        var bob = TimeAttackRuns.PostAsync(server.Client, "Bob", win);
        var cy = TimeAttackRuns.PostAsync(server.Client, "Cy", win);
        // With the worker blocked, the queued request can't finish, so the first answer has to be
        // the refusal. Which of the two it is depends on arrival order.
        var answered = await Task.WhenAny(bob, cy);
        using (var refused = await answered)
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
            Assert.Equal(TimeSpan.FromSeconds(2), refused.Headers.RetryAfter?.Delta);
        }
        // Opening the gate any earlier could free the queue place and let all three runs through.
        release.Set();
        using (var first = await working) Assert.Equal(HttpStatusCode.Created, first.StatusCode);
        using (var queued = await (answered == bob ? cy : bob)) Assert.Equal(HttpStatusCode.Created, queued.StatusCode);
        // Ann's run and the queued one are listed, though both carry the same win; the refused one
        // is not.
        Assert.Equal(2, (await TimeAttackRuns.BoardAsync(server.Client, 1)).Count);
    }

    [Fact]
    public async Task An_address_gets_its_share_of_runs_and_of_reads()
    {
        // The first number is how many requests pass at once before a 429: two submissions and
        // three reads here.
        var options = new ScoreServerOptions { Runs = new RunsOptions { SubmitRate = new(2, 1), ReadRate = new(3, 1) } };
        await using var server = await RunningServer.StartAsync(options);
        var win = TimeAttackRuns.Win();
        foreach (var (name, expected) in new[] { ("Ann", HttpStatusCode.Created), ("Bob", HttpStatusCode.Created), ("Cy", HttpStatusCode.TooManyRequests) })
            using (var sent = await TimeAttackRuns.PostAsync(server.Client, name, win)) Assert.Equal(expected, sent.StatusCode);
        // Reads have their own count: three still succeed after the submissions are used up, and
        // the fourth is refused.
        foreach (var expected in new[] { HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests })
            using (var read = await server.Client.GetAsync("/tiltavo/levels/1/times")) Assert.Equal(expected, read.StatusCode);
    }
}
