namespace Server;

/// <summary>
/// The ad configuration requests: POST /sdk/banner.aspx, /sdk/inter.aspx and /sdk/reward.aspx with the device
/// profile form, answered with the app's network lists ("3#5", "3#1#5~1"), and GET /android/jsads1.aspx, the
/// native-banner availability check. The profile chooses nothing but the app and is neither stored nor logged.
/// </summary>
internal static class AdConfigEndpoint
{
    /// <summary>The profile fields every request carries, each once; their values may be empty.</summary>
    static readonly string[] ProfileFields = ["id", "AppId", "appver", "osver", "model", "appname", "language"];

    public static void MapAdConfig(this IEndpointRouteBuilder routes)
    {
        routes.MapPost("/sdk/banner.aspx", (HttpContext context, AdConfigFile config) => Answer(context, config, app => app.BannerReply));
        routes.MapPost("/sdk/inter.aspx", (HttpContext context, AdConfigFile config) => Answer(context, config, app => app.InterstitialReply));
        routes.MapPost("/sdk/reward.aspx", (HttpContext context, AdConfigFile config) => Answer(context, config, app => app.RewardedReply));
        routes.MapGet("/android/jsads1.aspx", (AdConfigFile config) => Results.Text(config.Current.Availability));
    }

    static async Task<IResult> Answer(HttpContext context, AdConfigFile config, Func<AppAds, string> reply)
    {
        var (form, refusal) = await FormInput.ReadAsync(context);
        if (refusal != null) return refusal;
        foreach (var field in ProfileFields)
            if (form!.Single(field) is null) return Results.Text($"missing or repeated field {field}", statusCode: StatusCodes.Status400BadRequest);
        return Results.Text(reply(config.Current.For(form!.Single("AppId")!)));
    }
}
