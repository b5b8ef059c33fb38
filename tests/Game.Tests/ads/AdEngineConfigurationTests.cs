/*
 * Runs the whole path from a JSON file through a loopback server to the ad engine's lists. The
 * server starts before each test with the path of a configuration file, which a test may write
 * later. Game then builds a runtime whose engine fetches from the given address, and
 * HeadlessRunner steps it until the results are in. One test serves a full configuration, the
 * other points at an address with no server.
 */
using Engine;
using Game.ads;
using Game.shell;
using Server;
using TestSupport;

namespace Game.Tests.ads;

/// <summary>The ad engine of a headless game fetching its configuration from a real server on loopback.</summary>
public sealed class AdEngineConfigurationTests : IAsyncLifetime
{
    public sealed class AdHost
    {
        public readonly List<string> Calls = new();
        public void IntializeIntertital() => Calls.Add("IntializeIntertital");
        public void hideAds(bool hide) => Calls.Add($"hideAds({hide})");
    }

    readonly string _config = Path.Combine(Path.GetTempPath(), "engine-ad-config-" + Guid.NewGuid().ToString("N") + ".json");
    InProcessServer _server = null!;

    public async Task InitializeAsync() => _server = await InProcessServer.StartAsync(new ScoreServerOptions { AdConfigFile = _config });

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        // File.Delete does not mind a missing file, so the test that writes no configuration can
        // end here too.
        File.Delete(_config);
    }

    static (Runtime Rt, HeadlessRunner Run, AdEngine Engine, AdHost Host) Game(string serverBase)
    {
        var rt = new Runtime(new RuntimeOptions { EchoLog = false });
        // ServerBase is static and outlives the runtime, so it is set for each game, before the
        // engine that fetches from it exists.
        Settings.ServerBase = serverBase;
        var host = new AdHost();
        rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => host);
        ShellServices.Register(rt, new Game.tiltball.BoolRecords(rt.Prefs));
        var engine = rt.Objects.Create("AdEngine").AddComponent<AdEngine>();
        return (rt, new HeadlessRunner(rt), engine, host);
    }

    [Fact]
    public async Task The_three_lists_arrive_filtered_and_the_native_banner_is_barred_by_the_developer_page()
    {
        await File.WriteAllTextAsync(_config, $$"""
            { "availability": "{{Settings.DeveloperPageLink}}",
              "apps": { "1077": { "banner": [4, 3, 7, 5, 3], "interstitial": [7, 1, 3], "interstitialMode": 2, "rewarded": [1, 9] } } }
            """);
        var (rt, run, engine, host) = Game(_server.BaseAddress);
        using var _ = rt;
        // The replies may come in any order, so the wait covers all three lists and the native
        // flag.
        run.RunUntil(() => engine.bannerPriority.Count > 0 && engine.fulladPriority.Count > 0 && engine.videoadPriority.Count > 0 && engine.nativeAdBlank, "the configuration");

        // Filtering drops ids but keeps order and repeats: 4, 3, 7, 5, 3 becomes 3, 5, 3. The
        // interstitial list loses its 7 and the rewarded list its 9, which leaves 1 at the head of
        // both, hence the two ids of 1 below.
        Assert.Equal([3, 5, 3], engine.bannerPriority);
        Assert.Equal([1, 3], engine.fulladPriority);
        Assert.Equal(2, engine.fulladType);
        Assert.Equal([1], engine.videoadPriority);
        Assert.Equal((1, 1), (engine.fullAdId, engine.rewardAdId));
        Assert.Equal(["IntializeIntertital", "hideAds(True)"], host.Calls);
        Assert.Equal(SleepTimeout.NeverSleep, rt.Screen.SleepTimeout);
    }

    [Fact]
    public void An_unreachable_server_still_hands_each_format_over_with_an_empty_list()
    {
        // The test relies on nothing listening on this port, so that the fetches fail.
        var (rt, run, engine, _) = Game("http://127.0.0.1:9/");
        using var __ = rt;
        engine.bannerId = engine.fullAdId = engine.rewardAdId = 0; // the hand-over puts each back to 3
        // The lists stay empty here, so there is no count to wait for; the end of the last routine
        // marks the hand-over as done.
        run.RunUntil(() => rt.Routines.Count == 0, "the hand-over");

        Assert.Empty(engine.bannerPriority);
        Assert.Empty(engine.fulladPriority);
        Assert.Empty(engine.videoadPriority);
        Assert.Equal((3, 3, 3), (engine.bannerId, engine.fullAdId, engine.rewardAdId));
        Assert.Equal(1, engine.fulladType);
        Assert.False(engine.nativeAdBlank);
    }
}
