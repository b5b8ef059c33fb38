using Engine.Ads;

namespace Engine.Services;

/// <summary>
/// The outside systems the game calls, registered by the app before the first frame as the host is. One left
/// empty is absent from this build: callers treat it as a network or service that never answers.
/// </summary>
public sealed class PlatformServices
{
    public IVendorAds? VendorAds { get; set; }
    public IStartAppSdk? StartApp { get; set; }
    public IAdColonySdk? AdColony { get; set; }
    public IAudienceNetworkSdk? AudienceNetwork { get; set; }
    public ISocialSignIn? SignIn { get; set; }
    public IAnalyticsService? Analytics { get; set; }
    public IDeviceProfile? DeviceProfile { get; set; }
    /// <summary>The host's banner and interstitial, as the shell reaches them for the ad engine.</summary>
    public IHostAds? HostAds { get; set; }
    /// <summary>The player's privacy choice, as the shell keeps it.</summary>
    public IPlayerConsent? Consent { get; set; }
}
