namespace Server;

/// <summary>GET /health: "ok" while the score store answers, 503 while it does not.</summary>
internal static class HealthEndpoint
{
    public static void MapHealth(this IEndpointRouteBuilder routes) =>
        routes.MapGet("/health", async (IScoreStore store, HttpContext context) =>
            await store.IsReachableAsync(context.RequestAborted)
                ? Results.Text("ok")
                : Results.Text("database unavailable", statusCode: StatusCodes.Status503ServiceUnavailable));
}
