using Engine;
using Game;
using Game.ads;
using Platform;
using Platform.Ads;

/// <summary>
/// The desktop stand-ins both apps run on, registered before the first frame: the host activity, then the ad
/// networks, sign-in, analytics, device profile and the server's reachability, which follows the server in use.
/// </summary>
static class AppPlatform
{
    /// <summary>What the AdColony dashboard says each of the app's zones serves.</summary>
    static readonly Dictionary<string, AdFormat> AdColonyZones = new()
    {
        [Constants.InterstitialZoneID] = AdFormat.Interstitial,
        [Constants.AdViewZoneID] = AdFormat.Banner,
        [Constants.CurrencyZoneID] = AdFormat.Rewarded,
    };

    public static void Register(Runtime rt, string packageName)
    {
        var host = DesktopHostActivity.Register(rt);
        DesktopServices.Register(rt, host, packageName, AppVersion.Of(typeof(AppPlatform)), () => Settings.ServerBase, AdColonyZones);
    }
}
