/*
 * Serves the score board's web page, built afresh for each request to "/". The route handler
 * settles which game to show, asks the boards for one top ten per period, and hands the rows to a
 * renderer that returns the whole document as one string. The table of periods drives both the
 * query and the headings, so lists and titles are matched by position alone. A refused game id or
 * an unavailable store is answered in plain text before any HTML is built.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;

namespace Server;

/// <summary>GET /: the top ten of today, this week and this month as a web page; "?game=ID" picks one of the kept games.</summary>
internal static class LeaderboardPage
{
    /// <summary>
    /// The order here is the order of the sections on the page and of the periods asked for. Adding
    /// a row adds a section with no change to the rendering.
    /// </summary>
    static readonly (BoardPeriod Period, string Title)[] Sections =
    [
        (BoardPeriod.Today, "Today"),
        (BoardPeriod.LastEightDays, "This week"),
        (BoardPeriod.Month, "This month"),
    ];

    public static void MapLeaderboardPage(this IEndpointRouteBuilder routes) =>
        routes.MapGet("/", async (string? game, ScoreBoards boards, ScoreServerOptions options, HttpContext context) =>
        {
            // A missing or empty "game" falls back to the first id in ordinal order, so the
            // default doesn't depend on how the ids are stored; "10" would come before "9". First
            // throws if no game ids are configured.
            var wanted = string.IsNullOrEmpty(game) ? options.GameIds.Order(StringComparer.Ordinal).First() : game;
            if (!ScoreFields.TryGameId(wanted, options.GameIds, out var gameId, out var error)) return Results.Text(error, statusCode: StatusCodes.Status400BadRequest);
            List<IReadOnlyList<StoredScore>> topTens;
            try
            {
                // Only this call is guarded: an unavailable store becomes a 503, while other
                // exceptions leave the handler.
                topTens = await boards.TopTensAsync(gameId, Sections.Select(s => s.Period), context.RequestAborted);
            }
            catch (StoreUnavailableException)
            {
                return Results.Text("score store unavailable", statusCode: StatusCodes.Status503ServiceUnavailable);
            }
            // Zip pairs by index and stops at the shorter side, so the lists must come back in the
            // order of Sections, one for each period.
            var sections = Sections.Zip(topTens, (s, rows) => (s.Title, Rows: rows)).ToList();
            return Results.Content(Render(gameId, sections, boards.NowUtc), "text/html; charset=utf-8");
        });

    static string Render(string gameId, List<(string Title, IReadOnlyList<StoredScore> Rows)> sections, DateTime nowUtc)
    {
        var e = HtmlEncoder.Default;
        var page = new StringBuilder();
        // With two dollar signs, single braces are literal CSS and only doubled braces insert a
        // value.
        page.Append(CultureInfo.InvariantCulture, $$"""
            <!DOCTYPE html>
            <html lang="en"><head><meta charset="utf-8">
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <title>Score board · game {{e.Encode(gameId)}}</title>
            <style>
            body{margin:0;font-family:system-ui,-apple-system,"Segoe UI",Roboto,sans-serif;background:linear-gradient(160deg,#1b2a4a,#3b1d4f);color:#f3f0ff;min-height:100vh}
            header{padding:28px 24px 8px;text-align:center}
            h1{margin:0;font-size:2rem;letter-spacing:.02em}
            .sub{opacity:.7;margin-top:6px;font-size:.95rem}
            main{display:flex;flex-wrap:wrap;gap:20px;justify-content:center;padding:20px}
            section{background:rgba(255,255,255,.08);border:1px solid rgba(255,255,255,.15);border-radius:16px;padding:16px 18px;width:330px;box-shadow:0 8px 24px rgba(0,0,0,.25)}
            h2{margin:0 0 10px;font-size:1.2rem;color:#ffd66b}
            table{width:100%;border-collapse:collapse}
            td{padding:6px 4px;border-top:1px solid rgba(255,255,255,.1);font-size:.95rem}
            td.rank{width:2em;text-align:right;opacity:.8}
            td.name{max-width:9em;overflow:hidden;text-overflow:ellipsis;white-space:nowrap}
            td.score{text-align:right;font-variant-numeric:tabular-nums;font-weight:600}
            td.stars{color:#ffd66b;white-space:nowrap;font-size:.8rem}
            td.country{opacity:.7;font-size:.8rem;text-align:center}
            .icon{display:inline-block;width:1.5em;height:1.5em;line-height:1.5em;border-radius:50%;text-align:center;font-size:.75rem;margin-right:6px;background:#6c5ce7}
            .empty{opacity:.7;font-style:italic;padding:8px 0}
            </style></head><body>
            <header><h1>Score board</h1><div class="sub">Game {{e.Encode(gameId)}} · {{e.Encode(nowUtc.ToString("yyyy-MM-dd HH:mm 'UTC'", CultureInfo.InvariantCulture))}}</div></header>
            <main>
            """);
        foreach (var (title, rows) in sections)
        {
            page.Append("<section><h2>").Append(e.Encode(title)).Append("</h2>");
            if (rows.Count == 0)
            {
                page.Append("<div class=\"empty\">No scores yet.</div></section>");
                continue;
            }
            page.Append("<table>");
            // The rank is the row's position plus one, so equal scores still get different ranks
            // and the rows must arrive best first.
            for (int i = 0; i < rows.Count; i++)
            {
                var s = rows[i];
                // Star must lie in 0 to 5, since a negative repeat count throws: 3 gives three
                // filled and two hollow stars. The invariant "N0" writes 1234567 as 1,234,567
                // whatever the server's culture.
                page.Append("<tr><td class=\"rank\">").Append(i + 1).Append("</td>")
                    .Append("<td class=\"name\"><span class=\"icon\">").Append(s.Icon).Append("</span>").Append(e.Encode(s.Name)).Append("</td>")
                    .Append("<td class=\"stars\">").Append(new string('★', s.Star)).Append(new string('☆', 5 - s.Star)).Append("</td>")
                    .Append("<td class=\"country\" title=\"").Append(e.Encode(s.CountryName)).Append("\">").Append(e.Encode(s.Country)).Append("</td>")
                    .Append("<td class=\"score\">").Append(s.Score.ToString("N0", CultureInfo.InvariantCulture)).Append("</td></tr>");
            }
            page.Append("</table></section>");
        }
        page.Append("</main></body></html>");
        return page.ToString();
    }
}
