using Engine;
using Game;
using Game.ads;
using Platform;
using Platform.Ads;

namespace AppHost;

/// <summary>
/// The desktop stand-ins both games run on, registered before the first frame: the host activity, then the ad
/// networks, sign-in, analytics, device profile and the server's reachability, which follows the server in use
/// (the one --server names, else the embedded one).
/// </summary>
public static class AppPlatform
{
    /// <summary>What the AdColony dashboard says each of the app's zones serves.</summary>
    static readonly Dictionary<string, AdFormat> AdColonyZones = new()
    {
        [Constants.InterstitialZoneID] = AdFormat.Interstitial,
        [Constants.AdViewZoneID] = AdFormat.Banner,
        [Constants.CurrencyZoneID] = AdFormat.Rewarded,
    };

    /// <summary>The start-up work of a game published as that package: the stand-ins, then its score server.</summary>
    public static Func<LaunchOptions, Runtime, IDisposable?> Start(string packageName) => (options, rt) =>
    {
        Register(rt, packageName);
        return EmbeddedScoreServer.Use(options, rt);
    };

    static void Register(Runtime rt, string packageName)
    {
        var host = DesktopHostActivity.Register(rt);
        // Both games ship as one build of this host, so its version is theirs.
        DesktopServices.Register(rt, host, packageName, AppVersion.Of(typeof(AppPlatform)), () => Settings.ServerBase, AdColonyZones);
    }
}
