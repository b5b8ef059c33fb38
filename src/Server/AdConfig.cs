using System.Text.Json;

namespace Server;

/// <summary>
/// What the ad configuration endpoints answer: per app id the network lists for banners, interstitials and
/// rewarded videos and the interstitial mode, plus the availability check's body. The operator's file has this
/// form (every part optional; an app not named gets "default"):
/// <code>
/// {
///   "availability": "ok",
///   "apps": {
///     "default": { "banner": [3, 5], "interstitial": [3, 1, 5], "interstitialMode": 1, "rewarded": [3, 1] },
///     "1077":    { "banner": [5] }
///   }
/// }
/// </code>
/// Built in, when there is no file: every app gets banner 3#5, interstitial 3#1#5~1, rewarded 3#1, and the
/// availability body is "ok" (which bars nothing).
/// </summary>
public sealed class AdConfig
{
    public const string DefaultApp = "default";

    public static readonly AppAds BuiltInApp = new([3, 5], [3, 1, 5], 1, [3, 1]);
    public static readonly AdConfig BuiltIn = new("ok", new Dictionary<string, AppAds>(StringComparer.Ordinal));

    public AdConfig(string availability, IReadOnlyDictionary<string, AppAds> apps)
    {
        Availability = availability;
        Apps = apps;
    }

    public string Availability { get; }
    public IReadOnlyDictionary<string, AppAds> Apps { get; }

    public AppAds For(string appId) =>
        Apps.TryGetValue(appId, out var app) || Apps.TryGetValue(DefaultApp, out app) ? app : BuiltInApp;

    /// <summary>Reads the operator's file; a wrong shape throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static AdConfig Parse(string json)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new FormatException($"not JSON: {e.Message}", e); }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file must hold one JSON object");
            string availability = BuiltIn.Availability;
            if (root.TryGetProperty("availability", out var body))
                availability = body.ValueKind == JsonValueKind.String ? body.GetString()! : throw new FormatException("\"availability\" must be a text");
            var apps = new Dictionary<string, AppAds>(StringComparer.Ordinal);
            if (root.TryGetProperty("apps", out var appsElement))
            {
                if (appsElement.ValueKind != JsonValueKind.Object) throw new FormatException("\"apps\" must be an object");
                // "default" first, so that the others fill their gaps from it.
                var fallback = appsElement.TryGetProperty(DefaultApp, out var d) ? ReadApp(DefaultApp, d, BuiltInApp) : BuiltInApp;
                apps[DefaultApp] = fallback;
                foreach (var app in appsElement.EnumerateObject())
                    if (app.Name != DefaultApp) apps[app.Name] = ReadApp(app.Name, app.Value, fallback);
            }
            return new AdConfig(availability, apps);
        }
    }

    static AppAds ReadApp(string name, JsonElement element, AppAds fallback)
    {
        if (element.ValueKind != JsonValueKind.Object) throw new FormatException($"app \"{name}\" must be an object");
        return new AppAds(
            Ids(name, element, "banner") ?? fallback.Banner,
            Ids(name, element, "interstitial") ?? fallback.Interstitial,
            element.TryGetProperty("interstitialMode", out var mode)
                ? mode.ValueKind == JsonValueKind.Number && mode.TryGetInt32(out int m) ? m : throw new FormatException($"app \"{name}\": \"interstitialMode\" must be an integer")
                : fallback.InterstitialMode,
            Ids(name, element, "rewarded") ?? fallback.Rewarded);
    }

    static int[]? Ids(string app, JsonElement element, string key)
    {
        if (!element.TryGetProperty(key, out var list)) return null;
        if (list.ValueKind != JsonValueKind.Array) throw new FormatException($"app \"{app}\": \"{key}\" must be a list of network ids");
        return list.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int id) ? id
            : throw new FormatException($"app \"{app}\": \"{key}\" holds {e.GetRawText()}, not a network id")).ToArray();
    }
}

/// <summary>One app's lists, written in the reply forms "3#5" and "3#1#5~1".</summary>
public sealed record AppAds(int[] Banner, int[] Interstitial, int InterstitialMode, int[] Rewarded)
{
    public string BannerReply => string.Join('#', Banner);
    public string InterstitialReply => string.Join('#', Interstitial) + "~" + InterstitialMode.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public string RewardedReply => string.Join('#', Rewarded);
}
