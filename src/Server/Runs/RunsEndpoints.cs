/*
 * Serves the time-attack boards over HTTP and registers the services the three routes share. An
 * upload passes its checks in turn (body, name, run format, address rate, level and version)
 * before it takes a place in the verification queue, and only an accepted verdict reaches the
 * store. The store, queue, level versions and rate limiters are singletons registered by
 * AddTimeAttackRuns and injected into the handlers, which keep no state of their own between
 * requests. Refusals are plain text with a status, and a store that cannot be reached becomes a
 * 503.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Game.scenes;
using Game.tiltball;

namespace Server;

/// <summary>
/// Tiltavo's world boards in time attack. A run is listed only once the server has re-simulated it with the game's
/// own engine and level data (<see cref="RunVerifier"/>) and the exit was reached at the frame and time it claims.
/// <list type="bullet">
/// <item>POST /tiltavo/runs, JSON {"name", "run"}: verifies the run and lists it when it beats its name's time.</item>
/// <item>GET /tiltavo/levels/{n}/times: the board of the level's current version, best first.</item>
/// <item>GET /tiltavo/runs/{id}: a listed run's bytes.</item>
/// </list>
/// </summary>
internal static class RunsEndpoints
{
    /// <summary>
    /// These are service keys: a handler asks for its limiter by the key AddTimeAttackRuns
    /// registered it under. Both GET routes use ReadLimiter, so they draw on one allowance.
    /// </summary>
    public const string SubmitLimiter = "runs-submit", ReadLimiter = "runs-read";
    /// <summary>Seconds a caller refused for a full queue is asked to wait: a few runs' verification.</summary>
    const int RetryAfterSeconds = 2;

    public static void MapTimeAttackRuns(this IEndpointRouteBuilder routes)
    {
        routes.MapPost("/tiltavo/runs", async (HttpContext context, RunStore store, VerificationQueue queue, LevelVersions versions, ScoreServerOptions options,
            [FromKeyedServices(SubmitLimiter)] LocalRateLimiter perAddress) =>
        {
            var (upload, refusal) = await RunUpload.ReadAsync(context);
            if (upload is not { } sent) return refusal!;
            if (!ScoreFields.TryName(sent.RawName, out var name, out var nameError)) return Refuse(StatusCodes.Status400BadRequest, nameError!);
            TimeAttackRun run;
            try
            {
                run = TimeAttackRun.FromBytes(sent.Run);
            }
            catch (FormatException e)
            {
                return Refuse(StatusCodes.Status400BadRequest, "not a run: " + e.Message);
            }
            // Taken after the body has parsed, so a malformed upload does not count against the
            // address, but a run refused further down does.
            if (!perAddress.TryTake(ClientAddress.Of(context, options.TrustedProxies))) return Refuse(StatusCodes.Status429TooManyRequests, "too many runs from this address, wait a minute");
            if (RefusedUnsimulated(run, versions) is { } reason) return Refuse(StatusCodes.Status422UnprocessableEntity, reason);

            // Null means the queue is full or shutting down. The abort token goes along so that a
            // caller who leaves does not keep a worker busy.
            if (queue.TryAdd(run, context.RequestAborted) is not { } verifying)
            {
                context.Response.Headers.RetryAfter = RetryAfterSeconds.ToString(CultureInfo.InvariantCulture);
                return Refuse(StatusCodes.Status503ServiceUnavailable, "too many runs waiting to be verified, try again shortly");
            }
            // If the caller leaves and the run is dropped, this await throws and the handler lets
            // it pass, so nothing is listed.
            var verdict = await verifying;
            if (!verdict.Accepted) return Refuse(StatusCodes.Status422UnprocessableEntity, "refused: " + verdict.Reason);

            // Boards compare whole milliseconds, so two runs that round alike tie and the standing
            // one keeps its place. Halves go to the even number: 41250.5 becomes 41250 and 41251.5
            // becomes 41252.
            var ms = (int)Math.Round(verdict.Milliseconds);
            try
            {
                var listing = await store.ListAsync(new VerifiedRun(run.Level, run.LevelVersion, name, ms, sent.Run), options.Clock.GetUtcNow().UtcDateTime, context.RequestAborted);
                // 201 means this run is now the entry, 200 that the standing one stayed. In the
                // second case id is the standing entry's while ms is still this run's: 41350 sent
                // against 41200 answers ms 41350 and best 41200.
                return Json(listing.Improved ? StatusCodes.Status201Created : StatusCodes.Status200OK, w =>
                {
                    w.WriteStartObject();
                    w.WriteString("id", listing.Entry.Run);
                    w.WriteNumber("ms", ms);
                    if (!listing.Improved) w.WriteNumber("best", listing.Entry.Ms);
                    w.WriteEndObject();
                });
            }
            catch (StoreUnavailableException)
            {
                return Refuse(StatusCodes.Status503ServiceUnavailable, "run store unavailable");
            }
        });

        routes.MapGet("/tiltavo/levels/{level}/times", async (HttpContext context, string level, RunStore store, LevelVersions versions, ScoreServerOptions options,
            [FromKeyedServices(ReadLimiter)] LocalRateLimiter perAddress) =>
        {
            if (!TryNumber(level, 1, int.MaxValue, out int n) || !LevelVersions.IsLevel(n)) return Refuse(StatusCodes.Status404NotFound, "no such level");
            var limitText = context.Request.Query["limit"];
            int limit = RunsOptions.BoardSize;
            // An absent limit keeps the full board size; an empty one, a repeated one, 0 or 101 is
            // refused instead of being clamped.
            if (limitText.Count > 0 && (limitText.Count > 1 || !TryNumber(limitText[0], 1, RunsOptions.BoardSize, out limit)))
                return Refuse(StatusCodes.Status400BadRequest, $"limit must be a whole number from 1 to {RunsOptions.BoardSize}");
            if (!perAddress.TryTake(ClientAddress.Of(context, options.TrustedProxies))) return Refuse(StatusCodes.Status429TooManyRequests, "too many reads from this address, wait a minute");
            if (versions.Of(n) is not { } version) return Refuse(StatusCodes.Status503ServiceUnavailable, "this server cannot read the level's data");
            try
            {
                var board = await store.BoardAsync(n, version, limit, context.RequestAborted);
                return Json(StatusCodes.Status200OK, w =>
                {
                    w.WriteStartArray();
                    foreach (var entry in board)
                    {
                        w.WriteStartObject();
                        w.WriteString("name", entry.Name);
                        w.WriteNumber("ms", entry.Ms);
                        w.WriteString("run", entry.Run);
                        w.WriteEndObject();
                    }
                    w.WriteEndArray();
                });
            }
            catch (StoreUnavailableException)
            {
                return Refuse(StatusCodes.Status503ServiceUnavailable, "run store unavailable");
            }
        });

        routes.MapGet("/tiltavo/runs/{id}", async (HttpContext context, string id, RunStore store, ScoreServerOptions options,
            [FromKeyedServices(ReadLimiter)] LocalRateLimiter perAddress) =>
        {
            if (!perAddress.TryTake(ClientAddress.Of(context, options.TrustedProxies))) return Refuse(StatusCodes.Status429TooManyRequests, "too many reads from this address, wait a minute");
            try
            {
                return RunId.CouldBe(id) && await store.RunAsync(id, context.RequestAborted) is { } bytes
                    ? Results.Bytes(bytes, "application/octet-stream")
                    : Refuse(StatusCodes.Status404NotFound, "no such run");
            }
            catch (StoreUnavailableException)
            {
                return Refuse(StatusCodes.Status503ServiceUnavailable, "run store unavailable");
            }
        });
    }

    /// <summary>What can be told from the run's own fields, before it takes a worker's time; null when it may be simulated.</summary>
    static string? RefusedUnsimulated(TimeAttackRun run, LevelVersions versions)
    {
        if (RunVerifier.Unplayable(run) is { } unplayable) return unplayable;
        if (versions.Of(run.Level) is not { } current) return $"this server cannot read level {run.Level}'s data";
        // The match must be exact: a version 3 run of a level now at 4 would go to a board the
        // times route no longer reads.
        if (run.LevelVersion != current) return $"a run of version {run.LevelVersion} of level {run.Level}, which is now {current}: its board is another";
        return null;
    }

    /// <summary>
    /// Accepts one to nine ASCII digits within the range, so signs, blanks and other scripts'
    /// digits fail, while 007 reads as 7. Nine digits reach 999999999, below int.MaxValue, so the
    /// parse cannot overflow. On false, value is not a usable result: it is 0 or the number that
    /// was out of range.
    /// </summary>
    static bool TryNumber(string? text, int min, int max, out int value)
    {
        value = 0;
        return text is { Length: > 0 and <= 9 } && text.All(char.IsAsciiDigit)
            && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
    }

    static IResult Refuse(int status, string reason) => Results.Text(reason, statusCode: status);

    static IResult Json(int status, Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it into the buffer, so this must end before the buffer is
        // read.
        using (var writer = new Utf8JsonWriter(buffer)) write(writer);
        return Results.Text(Encoding.UTF8.GetString(buffer.WrittenSpan), "application/json", Encoding.UTF8, status);
    }

    /// <summary>
    /// The factories run when a service is first asked for, so the database is opened and the
    /// worker threads start then, not here. The limiters also need an IScoreStore, which has to be
    /// registered separately.
    /// </summary>
    public static void AddTimeAttackRuns(this IServiceCollection services, string database, ScoreServerOptions options)
    {
        services.AddSingleton(_ => RunStore.Open(database));
        services.AddSingleton(_ => new VerificationQueue(options.Runs));
        services.AddSingleton<LevelVersions>();
        foreach (var (key, rate) in new[] { (SubmitLimiter, options.Runs.SubmitRate), (ReadLimiter, options.Runs.ReadRate) })
            services.AddKeyedSingleton(key, (sp, _) =>
            {
                var scores = sp.GetRequiredService<IScoreStore>();
                return new LocalRateLimiter(rate, options.Clock, () => scores.Instances);
            });
    }
}
