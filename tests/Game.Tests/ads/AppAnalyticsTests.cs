/*
 * Drives the analytics component through two scene loads in a headless runtime and checks what it
 * hands to the analytics service. The recorder is registered before the component is created, so
 * the start-up events are caught too. Everything lands in one ordered list, which the assertions
 * read by index.
 */
using Engine;
using Engine.Services;
using Game.ads;

namespace Game.Tests.ads;

public sealed class AppAnalyticsTests
{
    sealed class Recorder : IAnalyticsService
    {
        public readonly List<(string Name, IReadOnlyDictionary<string, object>? Parameters)> Events = new();
        public void GameStart() => Events.Add(("game start", null));
        public void EnablePerformanceReporting() => Events.Add(("performance on", null));
        public void CustomEvent(string name, IReadOnlyDictionary<string, object> parameters) => Events.Add((name, parameters));
    }

    [Fact]
    public void A_scene_change_reports_the_new_scene_and_the_time_spent_in_the_one_left()
    {
        using var rt = new Runtime(new RuntimeOptions { EchoLog = false });
        var service = new Recorder();
        rt.Services.Analytics = service;
        rt.Scenes.Register("home", _ => { });
        rt.Scenes.Register("level", _ => { });
        var kept = rt.Objects.Create("analytics");
        kept.AddComponent<App_Analytics>();
        // The object has to outlive both loads, or no component would be left to report the second
        // scene.
        rt.Objects.KeepAcrossScenes(kept);
        var run = new HeadlessRunner(rt);
        run.Step();
        rt.Scenes.Load("home");
        // These 2 seconds are the figure the second scene event must carry as time_elapsed, to
        // three decimals.
        run.RunSeconds(2);
        rt.Scenes.Load("level");
        run.Step();
        // The trailing space must come out unchanged in the event parameter.
        App_Analytics.Ads_ANDROID("Rewarded_Android :Load ");

        Assert.Equal(["game start", "performance on", "Scene Change", "Scene Change", "Ad Callback"], service.Events.Select(e => e.Name));
        Assert.Equal("home", service.Events[2].Parameters!["Scene Name"]);
        Assert.Equal("level", service.Events[3].Parameters!["Scene Name"]);
        // The two seconds spent in "home", not the moment since "level" loaded.
        Assert.Equal(2f, (float)service.Events[3].Parameters!["time_elapsed"], 3);
        Assert.Equal("Rewarded_Android :Load ", service.Events[4].Parameters!["AdUnitID_ANDROID"]);
    }
}
