namespace Server;

/// <summary>GET /health: "ok" while the database answers.</summary>
internal static class HealthEndpoint
{
    public static void MapHealth(this IEndpointRouteBuilder routes) =>
        routes.MapGet("/health", (ScoreDatabase database) =>
            database.IsHealthy() ? Results.Text("ok") : Results.Text("database unavailable", statusCode: StatusCodes.Status503ServiceUnavailable));
}
