/*
 * Maps the progress routes and registers the services their handlers take. A handler checks the
 * form if it has one, then the bearer secret, then the fields, and only then spends a rate
 * allowance and turns to the store. Store work runs inside Guarded, which answers 503 when the
 * store cannot be reached. AddProgressSharing must run while services are still being registered,
 * since the handlers resolve the store and the limiters, by key, from there.
 */
namespace Server;

/// <summary>
/// Progress that follows a player to another computer. Every request carries the computer's own secret as a
/// bearer credential; a secret is bound to one player's progress, and no request reaches progress its secret
/// is not bound to.
/// <list type="bullet">
/// <item>POST /tiltavo/link: a link code for the caller's progress (a secret bound to none gets new progress).</item>
/// <item>POST /tiltavo/link/join, form "code": binds the caller's secret to the progress the code was made for.</item>
/// <item>GET /tiltavo/progress: the whole progress; POST /tiltavo/progress: merges a batch of levels and answers the whole.</item>
/// </list>
/// </summary>
internal static class ProgressEndpoints
{
    /// <summary>
    /// These keys tie each handler's FromKeyedServices parameter to the limiter registered under
    /// the same key in AddProgressSharing.
    /// </summary>
    public const string LinkLimiter = "progress-link", JoinLimiter = "progress-join", CodeLimiter = "progress-code", ProgressLimiter = "progress";

    public static void MapProgressSharing(this IEndpointRouteBuilder routes)
    {
        routes.MapPost("/tiltavo/link", async (HttpContext context, IProgressStore store, ScoreServerOptions options,
            [FromKeyedServices(LinkLimiter)] LocalRateLimiter perAddress) =>
        {
            // Either a form comes back or the refusal to answer with, so the refusal is not null
            // when the form is.
            var (form, refusal) = await FormInput.ReadAsync(context);
            if (form is null) return refusal!;
            if (BearerSecret.HashOf(context.Request) is not { } secret) return BearerSecret.Missing();
            if (form.Names.Any()) return Results.Text("no fields expected", statusCode: StatusCodes.Status400BadRequest);
            // Taken after the checks above, so a malformed request costs the address nothing.
            if (!perAddress.TryTake(ClientAddress.Of(context, options.TrustedProxies))) return TooMany();
            return await Guarded(async () =>
            {
                var account = await store.AccountForAsync(secret, context.RequestAborted);
                // Read once before the loop, so a retry with another code keeps the same expiry.
                var now = options.Clock.GetUtcNow().UtcDateTime;
                var lifetime = options.Progress.CodeLifetime;
                // The store gets only the hash, made from the normalised code because the join
                // route hashes what Normalise leaves: "ACDEF-HJKMN" is hashed as "ACDEFHJKMN". The
                // dashed form goes to the player alone.
                string code;
                // Ten letters of sixteen: a code already live comes up about never, but it must not be handed out twice.
                do code = LinkCode.New();
                while (!await store.AddCodeAsync(LinkCode.Hash(LinkCode.Normalise(code)!), account, now, now + lifetime, context.RequestAborted));
                // With the default lifetime of five minutes this reads
                // "code=ACDEF-HJKMN&seconds=300".
                return Results.Text($"code={code}&seconds={(int)lifetime.TotalSeconds}", "application/x-www-form-urlencoded");
            });
        });

        routes.MapPost("/tiltavo/link/join", async (HttpContext context, IProgressStore store, ScoreServerOptions options,
            [FromKeyedServices(JoinLimiter)] LocalRateLimiter perAddress, [FromKeyedServices(CodeLimiter)] LocalRateLimiter perCode) =>
        {
            var (form, refusal) = await FormInput.ReadAsync(context);
            if (form is null) return refusal!;
            if (BearerSecret.HashOf(context.Request) is not { } secret) return BearerSecret.Missing();
            // A missing field ends here too, because Normalise gives null for null. The count
            // refuses a form that has other fields beside the code.
            if (LinkCode.Normalise(form.Single("code")) is not { } code || form.Names.Count() != 1)
                return Results.Text("expected one field, code", statusCode: StatusCodes.Status400BadRequest);
            // The address is asked first, so a caller already over its own limit does not use up
            // the code's tries. The second limiter is keyed by the normalised code, so different
            // spellings of one code share one allowance.
            if (!perAddress.TryTake(ClientAddress.Of(context, options.TrustedProxies)) || !perCode.TryTake(code)) return TooMany();
            return await Guarded(async () =>
            {
                // Redeeming takes the code away, so a second join with it finds nothing.
                var account = await store.RedeemCodeAsync(LinkCode.Hash(code), options.Clock.GetUtcNow().UtcDateTime, context.RequestAborted);
                // The store gives null for all three cases, so the answer cannot tell them apart.
                if (account is not { } joined) return Results.Text("unknown, used or expired code", statusCode: StatusCodes.Status403Forbidden);
                await store.BindAsync(secret, joined, context.RequestAborted);
                // Merging an empty batch changes nothing and gives the joined account's whole
                // progress.
                return Whole(await store.MergeAsync(joined, [], context.RequestAborted));
            });
        });

        routes.MapGet("/tiltavo/progress", async (HttpContext context, IProgressStore store, ScoreServerOptions options,
            [FromKeyedServices(ProgressLimiter)] LocalRateLimiter perAddress) =>
        {
            if (BearerSecret.HashOf(context.Request) is not { } secret) return BearerSecret.Missing();
            if (!perAddress.TryTake(ClientAddress.Of(context, options.TrustedProxies))) return TooMany();
            // AccountOfAsync only looks, so reading with an unbound secret creates no account and
            // is answered with 401.
            return await Guarded(async () => await store.AccountOfAsync(secret, context.RequestAborted) is { } account
                ? Whole(await store.MergeAsync(account, [], context.RequestAborted))
                : Results.Text("this secret is bound to no progress", statusCode: StatusCodes.Status401Unauthorized));
        });

        routes.MapPost("/tiltavo/progress", async (HttpContext context, IProgressStore store, ScoreServerOptions options,
            [FromKeyedServices(ProgressLimiter)] LocalRateLimiter perAddress) =>
        {
            var (form, refusal) = await FormInput.ReadAsync(context);
            if (form is null) return refusal!;
            if (BearerSecret.HashOf(context.Request) is not { } secret) return BearerSecret.Missing();
            // One bad field refuses the whole batch before anything is stored. A form without
            // fields gives an empty list, not null, and so passes.
            if (LevelEntry.ReadAll(form) is not { } entries)
                return Results.Text("expected fields 1 to 25, each unlocked.stars.score", statusCode: StatusCodes.Status400BadRequest);
            if (!perAddress.TryTake(ClientAddress.Of(context, options.TrustedProxies))) return TooMany();
            return await Guarded(async () =>
            {
                // A first upload from an unbound secret creates its account here, so no link call
                // is needed beforehand.
                var account = await store.AccountForAsync(secret, context.RequestAborted);
                return Whole(await store.MergeAsync(account, entries, context.RequestAborted));
            });
        });
    }

    /// <summary>
    /// Gives for example "3=1.2.4505&amp;4=1.0.0", and an empty body for an account without levels.
    /// </summary>
    static IResult Whole(IReadOnlyList<LevelEntry> entries) => Results.Text(LevelEntry.Write(entries), "application/x-www-form-urlencoded");

    static IResult TooMany() => Results.Text("too many tries, wait a minute", statusCode: StatusCodes.Status429TooManyRequests);

    /// <summary>
    /// Only StoreUnavailableException becomes a 503; other exceptions, a cancelled request's among
    /// them, go on to the caller.
    /// </summary>
    static async Task<IResult> Guarded(Func<Task<IResult>> work)
    {
        try
        {
            return await work();
        }
        catch (StoreUnavailableException)
        {
            return Results.Text("progress store unavailable", statusCode: StatusCodes.Status503ServiceUnavailable);
        }
    }

    public static void AddProgressSharing(this IServiceCollection services, string database, ScoreServerOptions options)
    {
        // The factory runs when the store is first asked for, and the container then owns the
        // store and disposes it.
        services.AddSingleton(_ => ProgressStores.Open(database));
        var p = options.Progress;
        // One limiter per key for the whole process, so requests share its counts. The number of
        // instances is passed as a delegate, which lets the limiter read the current value instead
        // of one fixed at construction.
        foreach (var (key, rate) in new[] { (LinkLimiter, p.LinkRate), (JoinLimiter, p.JoinRate), (CodeLimiter, p.CodeTryRate), (ProgressLimiter, p.ProgressRate) })
            services.AddKeyedSingleton(key, (sp, _) =>
            {
                var scores = sp.GetRequiredService<IScoreStore>();
                return new LocalRateLimiter(rate, options.Clock, () => scores.Instances);
            });
    }
}
