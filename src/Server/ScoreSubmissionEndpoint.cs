namespace Server;

/// <summary>POST /savescore.aspx: the game-over screen's named score.</summary>
internal static class ScoreSubmissionEndpoint
{
    public const string LimiterKey = "submit";

    public static void MapScoreSubmission(this IEndpointRouteBuilder routes) =>
        routes.MapPost("/savescore.aspx", async (HttpContext context, ScoreBoards boards, ScoreServerOptions options,
            [FromKeyedServices(LimiterKey)] RequestLimits limits, ActivityLog activity) =>
        {
            var (form, refusal) = await FormInput.ReadAsync(context);
            if (form is null) return refusal!;
            if (!TryRead(form, options.GameIds, context.Request, out var unsaved, out var error)) return Results.Text(error!, statusCode: StatusCodes.Status400BadRequest);
            try
            {
                if (!limits.TryTake(unsaved.Uid, ClientAddress.Of(context, options.TrustedProxies)))
                {
                    activity.Refused();
                    return Results.Text("too many scores from this device", statusCode: StatusCodes.Status429TooManyRequests);
                }
                await boards.SubmitAsync(unsaved);
            }
            catch (StoreUnavailableException)
            {
                // The store refused the write or cannot be reached: the score is not acknowledged.
                activity.Unavailable();
                return Results.Text("score store unavailable", statusCode: StatusCodes.Status503ServiceUnavailable);
            }
            activity.Saved();
            return Results.Text("OK");
        });

    /// <summary>
    /// The fields "gameid", "name", "score", "iconid", "star", "uid". The form's "date" is the device's own
    /// clock in its own culture; the board dates a record by its arrival instead, so it is not read.
    /// </summary>
    static bool TryRead(FormFields form, IReadOnlySet<string> games, HttpRequest request, out StoredScore unsaved, out string? error)
    {
        unsaved = null!;
        if (!ScoreFields.TryGameId(form.Single("gameid"), games, out var gameId, out error)) return false;
        if (!ScoreFields.TryName(form.Single("name"), out var name, out error)) return false;
        if (!ScoreFields.TryInt(form.Single("score"), "score", 1, ScoreFields.MaxScore, out var score, out error)) return false;
        if (!ScoreFields.TryInt(form.Single("iconid"), "iconid", 1, 10, out var icon, out error)) return false;
        if (!ScoreFields.TryInt(form.Single("star"), "star", 1, 5, out var star, out error)) return false;
        if (!ScoreFields.TryUid(form.Single("uid"), out var uid, out error)) return false;
        var (country, countryName) = Country.FromRequest(request);
        unsaved = new StoredScore(0, gameId, uid, name, score, icon, star, country, countryName, default);
        return true;
    }
}
