/*
 * Fakes for the vendor network and StartApp that do not answer by themselves. They record each
 * request, as text or as an ad object, and the test replies through the stored listener or the
 * Answer methods. One object is both the vendor network and its banner, so their calls share one
 * ordered list. Tests compare that text exactly, so its wording is part of the contract.
 */
using Engine.Ads;

namespace Game.Tests.ads;

/// <summary>The vendor network as a test drives it: calls are recorded, and the test answers them.</summary>
sealed class FakeVendorAds : IVendorAds, IVendorBanner
{
    public readonly List<string> Calls = new();
    public IVendorInitializationListener? InitListener;
    /// <summary>
    /// Null until the first Load, and replaced by each later one, so only the latest request can be
    /// answered through it.
    /// </summary>
    public IVendorLoadListener? LoadListener;
    public IVendorShowListener? ShowListener;
    public Action<string>? BannerError;

    public bool IsInitialized { get; private set; }
    public bool IsLoaded { get; set; }
    public IVendorBanner Banner => this;

    public void Initialize(string gameId, bool testMode, bool enablePerPlacementMode, IVendorInitializationListener listener)
    {
        Calls.Add($"Initialize({gameId})");
        InitListener = listener;
    }

    /// <summary>
    /// Initialize must have been called, or there is no listener to tell. The flag is set first, so
    /// code that asks from inside the callback finds the network started.
    /// </summary>
    public void CompleteInitialization()
    {
        IsInitialized = true;
        InitListener!.OnInitializationComplete();
    }

    public void Load(string unitId, IVendorLoadListener listener)
    {
        Calls.Add($"Load({unitId})");
        LoadListener = listener;
    }

    public void Show(string unitId, IVendorShowListener listener)
    {
        Calls.Add($"Show({unitId})");
        ShowListener = listener;
    }

    public void SetPosition(VendorBannerPosition position) => Calls.Add($"Banner.SetPosition({position})");
    public void Load(string unitId, VendorBannerLoadOptions options)
    {
        // The prefix tells banner calls from ad calls of the same name. IsLoaded is left for the
        // test to set.
        Calls.Add($"Banner.Load({unitId})");
        BannerError = options.ErrorCallback;
    }
    public void Show(string unitId, VendorBannerShowOptions options) => Calls.Add($"Banner.Show({unitId})");
    public void Hide(bool destroy = false)
    {
        Calls.Add($"Banner.Hide({destroy})");
        // A plain hide keeps the banner loaded; only a destroying one makes a new load necessary.
        if (destroy) IsLoaded = false;
    }
}

/// <summary>StartApp as a test drives it: every ad made is kept, so the test can answer any of them.</summary>
sealed class FakeStartApp : IStartAppSdk
{
    public readonly List<FakeStartAppAd> Ads = new();
    /// <summary>
    /// Throws when no ad has been made, so reading it also proves that StartApp was asked.
    /// </summary>
    public FakeStartAppAd Last => Ads[^1];

    public IStartAppAd CreateInterstitial()
    {
        var ad = new FakeStartAppAd();
        Ads.Add(ad);
        return ad;
    }

    public IStartAppBanner CreateBanner() => throw new NotSupportedException();
}

sealed class FakeStartAppAd : IStartAppAd
{
    public StartAppAdType? LoadedAs;
    public int Shows;

    public event Action? Loaded;
    public event Action<string>? LoadingFailed;
    public event Action? Shown { add { } remove { } }
    public event Action? Closed { add { } remove { } }
    public event Action? Clicked { add { } remove { } }
    public event Action? VideoCompleted;

    public void LoadAd(StartAppAdType type) => LoadedAs = type;
    /// <summary>
    /// Counts and succeeds whether or not the ad was loaded, so a wrong show appears in the count.
    /// </summary>
    public bool ShowAd()
    {
        Shows++;
        return true;
    }

    public void AnswerLoaded() => Loaded?.Invoke();
    public void AnswerFailed() => LoadingFailed?.Invoke("no fill");
    public void CompleteVideo() => VideoCompleted?.Invoke();
}
