using Engine;
using Engine.Services;
using Platform.Ads;

namespace Platform;

/// <summary>
/// Everything outside the game that the ad engine and the shell call, as it stands on a desktop: the four ad
/// networks on their own kept overlay (answering as the data folder's fault plan says), the social sign-in
/// from the host's account, the analytics file, the device profile and the server's reachability.
/// </summary>
public sealed class DesktopServices
{
    DesktopServices(AdOverlay overlay, DesktopVendorAds vendor, DesktopStartApp startApp, DesktopAdColony adColony,
        DesktopAudienceNetwork audience, DesktopAnalytics analytics, ServerReachability reachability)
    {
        Overlay = overlay;
        VendorAds = vendor;
        StartApp = startApp;
        AdColony = adColony;
        AudienceNetwork = audience;
        Analytics = analytics;
        Reachability = reachability;
    }

    public AdOverlay Overlay { get; }
    public DesktopVendorAds VendorAds { get; }
    public DesktopStartApp StartApp { get; }
    public DesktopAdColony AdColony { get; }
    public DesktopAudienceNetwork AudienceNetwork { get; }
    public DesktopAnalytics Analytics { get; }
    public ServerReachability Reachability { get; }

    /// <summary>Registers the services on the runtime, after the host (the ad cards draw above its views).</summary>
    /// <param name="serverBase">The makers' server address in use, read whenever reachability is checked.</param>
    /// <param name="adColonyZones">The format of each AdColony zone id the game uses.</param>
    public static DesktopServices Register(Runtime rt, DesktopHostActivity host, string packageName, PackageVersion version,
        Func<string> serverBase, IReadOnlyDictionary<string, AdFormat> adColonyZones)
    {
        var plan = AdFaultPlan.Load(rt.DataFolder, rt.Log);
        var overlay = new AdOverlay(rt);
        var services = new DesktopServices(overlay,
            new DesktopVendorAds(overlay, plan),
            new DesktopStartApp(overlay, plan),
            new DesktopAdColony(overlay, plan, adColonyZones),
            new DesktopAudienceNetwork(overlay, plan),
            new DesktopAnalytics(rt.DataFolder, rt.Log),
            ServerReachability.Watch(rt, serverBase));
        var s = rt.Services;
        s.VendorAds = services.VendorAds;
        s.StartApp = services.StartApp;
        s.AdColony = services.AdColony;
        s.AudienceNetwork = services.AudienceNetwork;
        s.Analytics = services.Analytics;
        s.SignIn = new DesktopSignIn(host.Profile, overlay.Clock);
        s.DeviceProfile = new DesktopDeviceProfile(rt.Device, packageName, version);
        return services;
    }
}
