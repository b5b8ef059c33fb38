using System.Globalization;
using System.Text;

namespace Server;

/// <summary>
/// GET /health: "ok" while the score store answers and this instance serves, 503 with the reason while it does
/// not; then the store, how far behind the other instances' commits this instance may be, and when one was
/// last announced, one "name: value" line each.
/// </summary>
internal static class HealthEndpoint
{
    public static void MapHealth(this IEndpointRouteBuilder routes) =>
        routes.MapGet("/health", async (IScoreStore store, ScoreBoards boards, HttpContext context) =>
        {
            var status = store.Status;
            string? down = status.Unavailable ?? (await store.IsReachableAsync(context.RequestAborted) ? null : "database unavailable");
            var body = new StringBuilder(down ?? "ok").Append('\n');
            body.Append("store: ").Append(store.Description).Append('\n');
            body.Append(CultureInfo.InvariantCulture, $"instances sharing the limits: {store.Instances}\n");
            if (status.Unavailable is null)
                body.Append(CultureInfo.InvariantCulture, $"catch-up lag: {status.CatchUpLag.TotalMilliseconds:F0} ms\n");
            if (status.Listening is { } listening)
            {
                body.Append("listening for other instances: ").Append(listening ? "yes" : "no").Append('\n');
                body.Append("last notification: ").Append(status.LastNotificationUtc is { } at
                    ? string.Create(CultureInfo.InvariantCulture, $"{at:yyyy-MM-ddTHH:mm:ss.fffZ} ({(boards.NowUtc - at).TotalSeconds:F1} s ago)")
                    : "none yet").Append('\n');
            }
            return Results.Text(body.ToString(), statusCode: down is null ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable);
        });
}
