/*
 * Builds the set-up shared by tests that need the engine with its vendor and StartApp networks in
 * place. The constructor registers the host and the fakes first and adds the components last, so
 * they find everything when they start. A test then passes reply texts to Banners, Interstitials
 * or Rewarded, and reads the results from Host, Events and the fakes.
 */
using Engine;
using Game.ads;
using Game.shell;
using Game.Tests.shell;

namespace Game.Tests.ads;

/// <summary>A runtime with a recording host, the fake vendor network and StartApp, and an ad engine on them.</summary>
sealed class AdsFixture : IDisposable
{
    public readonly Runtime Rt = new(new RuntimeOptions { EchoLog = false });
    public readonly RecordingHost Host = new();
    public readonly FakeVendorAds Vendor = new();
    public readonly FakeStartApp StartApp = new();
    public readonly List<string> Events = new();
    public readonly AdsManager Manager;
    public readonly AdEngine Engine;

    public AdsFixture()
    {
        Rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => Host);
        ShellServices.Register(Rt, new Game.tiltball.BoolRecords(Rt.Prefs));
        Rt.Services.VendorAds = Vendor;
        Rt.Services.StartApp = StartApp;
        // Without reachability a rewarded request would end in the sorry prompt at once.
        Rt.Device.ReachabilityOverride = true;
        var ads = Rt.Objects.Create("AdEngine");
        Manager = ads.AddComponent<AdsManager>();
        Engine = ads.AddComponent<AdEngine>();
        AdEngine.OnLoadingAd += () => Events.Add("OnLoadingAd");
        AdEngine.OnAdLoaded += () => Events.Add("OnAdLoaded");
        AdEngine.OnSorryPrompt += () => Events.Add("OnSorryPrompt");
        AdEngine.OnInterLoadingAd += () => Events.Add("OnInterLoadingAd");
        AdEngine.OnInterAdLoaded += () => Events.Add("OnInterAdLoaded");
        // Drops whatever the set-up caused on the host, so a test sees only the calls it provoked.
        Host.Calls.Clear();
    }

    /// <summary>Hands a configuration reply to the engine as its waiting routine would.</summary>
    public void Banners(string reply)
    {
        // The list must be filled before the initialize call, which works on what it finds there;
        // the two methods below keep the same order.
        AdConfigReply.ReadIds(reply, Engine.bannerPriority);
        Engine.initializebannerSdk();
    }

    public void Interstitials(string reply)
    {
        // The mode is written straight into the engine's field, and a reply without a readable
        // mode sets it to 1 or leaves it there.
        AdConfigReply.ReadInterstitial(reply, Engine.fulladPriority, ref Engine.fulladType);
        Engine.initializefulladSdk();
    }

    public void Rewarded(string reply)
    {
        AdConfigReply.ReadIds(reply, Engine.videoadPriority);
        Engine.initializevideoadSdk();
    }

    public void Dispose() => Rt.Dispose();
}
