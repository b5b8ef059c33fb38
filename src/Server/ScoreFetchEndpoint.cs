namespace Server;

/// <summary>POST /getscore.aspx: the score board's records, best first, in the game's record format.</summary>
internal static class ScoreFetchEndpoint
{
    public const string LimiterKey = "fetch";

    public static void MapScoreFetch(this IEndpointRouteBuilder routes) =>
        routes.MapPost("/getscore.aspx", async (HttpContext context, ScoreBoards boards, ScoreServerOptions options,
            [FromKeyedServices(LimiterKey)] RequestLimits limits, ActivityLog activity) =>
        {
            var (form, refusal) = await FormInput.ReadAsync(context);
            if (form is null) return refusal!;
            if (!ScoreFields.TryGameId(form.Single("gameid"), options.GameIds, out var gameId, out var error)
                || !ScoreFields.TryUid(form.Single("uid"), out var uid, out error))
                return Results.Text(error, statusCode: StatusCodes.Status400BadRequest);
            try
            {
                if (!limits.TryTake(uid, ClientAddress.Of(context, options.TrustedProxies)))
                {
                    activity.Refused();
                    return Results.Text("too many requests from this device", statusCode: StatusCodes.Status429TooManyRequests);
                }
                var reply = await boards.ReplyAsync(gameId, uid, options.MaxReplyBytes, context.RequestAborted);
                activity.Fetched();
                context.Response.ContentType = "text/plain; charset=utf-8";
                context.Response.ContentLength = reply.Length;
                await context.Response.StartAsync(context.RequestAborted);
                reply.WriteTo(context.Response.BodyWriter);
                await context.Response.BodyWriter.FlushAsync(context.RequestAborted);
                return Results.Empty;
            }
            catch (StoreUnavailableException)
            {
                // Without the store this instance cannot tell what other instances saved.
                activity.Unavailable();
                return Results.Text("score store unavailable", statusCode: StatusCodes.Status503ServiceUnavailable);
            }
        });
}
