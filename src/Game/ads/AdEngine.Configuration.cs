using System.Collections;
using Engine;

namespace Game.ads;

// The device profile, platform sign-in, the native-banner availability check and the three configuration requests.
public sealed partial class AdEngine
{
    /// <summary>Asks the platform's social layer to sign the player in; only success is recorded.</summary>
    public void Configure_play_service()
    {
        try
        {
            Runtime.Services.SignIn?.Authenticate(ok =>
            {
                if (ok) is_login = true;
            });
        }
        catch (Exception e) when (e is not OutOfMemoryException) { Runtime.Log.Failure("platform sign-in failed to start", e); }
    }

    /// <summary>
    /// Fills the device profile. The first value that cannot be read ends it: what was read stays, the rest stay
    /// empty and are sent empty. The android id and package name are kept but sent nowhere.
    /// </summary>
    public void getAndroidId()
    {
        try
        {
            var host = Runtime.Services.DeviceProfile ?? throw new InvalidOperationException("this build has no device profile");
            android_id = host.GetSecureSetting("android_id");
            packageName = host.PackageName;
            var package = host.GetPackageInfo(packageName, 0);
            _ = package.VersionCode;
            versionName = package.VersionName;
            var device = Runtime.Device;
            language = device.SystemLanguage;
            osVersion = device.OperatingSystem;
            model = device.Model;
            deviceId = device.UniqueIdentifier;
            appname = device.ProductName;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Runtime.Log.Info($"device profile incomplete: {e.Message}");
        }
    }

    /// <summary>The seven fields every configuration request sends, in this order.</summary>
    public IEnumerable<KeyValuePair<string, string>> ProfileFields() =>
    [
        new("id", deviceId),
        new("AppId", appid),
        new("appver", versionName),
        new("osver", osVersion),
        new("model", model),
        new("appname", appname),
        new("language", language),
    ];

    /// <summary>Bars the host's native banner when the availability reply is the makers' developer page.</summary>
    public IEnumerator TestUrl()
    {
        var request = Runtime.Http.Get(url);
        yield return new WaitForRequest(request);
        nativeAdBlank = request.Error == null && request.Text == Settings.DeveloperPageLink;
    }

    public void FetchBannerDetail() =>
        StartRoutine(WaitForRequestBanner(Runtime.Http.PostForm(Settings.AdBannerUrl, ProfileFields())), nameof(WaitForRequestBanner));

    public void FetchIntertetialDetail() =>
        StartRoutine(WaitForRequestIntertetial(Runtime.Http.PostForm(Settings.AdInterstitialUrl, ProfileFields())), nameof(WaitForRequestIntertetial));

    public void FetchVideoAddDetail() =>
        StartRoutine(WaitForRequestVideo(Runtime.Http.PostForm(Settings.AdRewardUrl, ProfileFields())), nameof(WaitForRequestVideo));

    bool _toldNotReceived;

    /// <summary>One terminal warning for the server being out of reach, not one per format; the rest to the log.</summary>
    void NotReceived(string format, WebRequest request)
    {
        string line = $"{format} ad configuration not received from {request.Url}: {request.Error}";
        if (_toldNotReceived) Runtime.Log.Info(line);
        else Runtime.Log.Warning(line);
        _toldNotReceived = true;
    }

    IEnumerator WaitForRequestBanner(WebRequest request)
    {
        yield return new WaitForRequest(request);
        if (request.Error == null) AdConfigReply.ReadIds(request.Text, bannerPriority);
        else NotReceived("banner", request);
        initializebannerSdk();
        Runtime.Log.Info($"ad banners: [{string.Join(", ", bannerPriority)}], network {bannerId}");
    }

    IEnumerator WaitForRequestIntertetial(WebRequest request)
    {
        yield return new WaitForRequest(request);
        if (request.Error == null) AdConfigReply.ReadInterstitial(request.Text, fulladPriority, ref fulladType);
        else NotReceived("interstitial", request);
        initializefulladSdk();
        Runtime.Log.Info($"ad interstitials: [{string.Join(", ", fulladPriority)}], mode {fulladType}");
    }

    IEnumerator WaitForRequestVideo(WebRequest request)
    {
        yield return new WaitForRequest(request);
        if (request.Error == null) AdConfigReply.ReadIds(request.Text, videoadPriority);
        else NotReceived("rewarded", request);
        initializevideoadSdk();
        Runtime.Log.Info($"ad rewarded videos: [{string.Join(", ", videoadPriority)}]");
    }
}
