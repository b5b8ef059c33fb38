/*
 * Tests the three ad prompts: loading, sorry and interstitial loading. The constructor loads a
 * scene, steps the runtime and only then adds the prompts, so every test starts with live panels
 * in a running scene. Some tests call the component's methods directly, others go through
 * AdEngine's events or a button press. AdLoading.instance is static, so it is cleared both before
 * and after each test.
 */
using System.Numerics;
using Engine;
using Game.ads;
using Game.scenes;

namespace Game.Tests.ads;

public sealed class AdLoadingTests : IDisposable
{
    readonly Runtime _rt = new(new RuntimeOptions { EchoLog = false });
    readonly HeadlessRunner _run;
    readonly AdLoading _prompts;

    public AdLoadingTests()
    {
        // The first component to arrive keeps the instance, so one left from an earlier test would
        // shut out the prompts made here.
        AdLoading.instance = null;
        // The interstitial prompt opens only with reachability, so the order test needs it on;
        // tests of the offline case turn it off themselves.
        _rt.Device.ReachabilityOverride = true;
        _rt.Scenes.Register("one", r => r.Objects.Create("one marker"));
        _rt.Scenes.Register("two", r => r.Objects.Create("two marker"));
        _rt.Scenes.Load("one");
        _run = new HeadlessRunner(_rt);
        _run.Step();
        _prompts = AdPrompts.Add(_rt, new Vector2(800, 480), PanelStyle.Warm);
        _run.Step();
    }

    public void Dispose()
    {
        // The prompts listen to AdEngine's static events, which outlive this runtime. They are
        // destroyed, and a frame is stepped, while the runtime can still process that.
        _rt.Objects.Destroy(_prompts.Object);
        _run.Step();
        AdLoading.instance = null;
        _rt.Dispose();
    }

    public enum Event { Loading, Loaded, Sorry, InterLoading, InterLoaded, SorryOk }

    void Raise(Event e)
    {
        switch (e)
        {
            case Event.Loading: _prompts.EnableAdPrompt(); break;
            case Event.Loaded: _prompts.DisableAdPrompt(); break;
            case Event.Sorry: _prompts.EnableSorryPrompt(); break;
            case Event.InterLoading: _prompts.EnableInterAdPrompt(); break;
            case Event.InterLoaded: _prompts.DisableInterAdPrompt(); break;
            case Event.SorryOk: _prompts.SorryOk(); break;
        }
    }

    (bool loading, bool sorry, bool inter) Shown() =>
        (_prompts.LoadingPrompt!.ActiveSelf, _prompts.SorryPrompt!.ActiveSelf, _prompts.InterLoadingPrompt!.ActiveSelf);

    /// <summary>
    /// Six events in three places give 6 × 6 × 6 = 216 orders, repeats such as Loading three times
    /// included.
    /// </summary>
    public static TheoryData<Event[]> EveryOrderOfThree()
    {
        var data = new TheoryData<Event[]>();
        var all = Enum.GetValues<Event>();
        foreach (var a in all) foreach (var b in all) foreach (var c in all) data.Add([a, b, c]);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryOrderOfThree))]
    public void Each_event_sets_its_own_prompt_whatever_came_before(Event[] order)
    {
        // A small model of the expected state, updated beside the real prompts and compared after
        // every event. No event may touch another's prompt: Loading, Sorry, Loaded goes through
        // (true, false, false), (true, true, false) and (false, true, false).
        bool loading = false, sorry = false, inter = false;
        foreach (var e in order)
        {
            Raise(e);
            switch (e)
            {
                case Event.Loading: loading = true; break;
                case Event.Loaded: loading = false; break;
                case Event.Sorry: sorry = true; break;
                case Event.SorryOk: sorry = false; break;
                case Event.InterLoading: inter = true; break;
                case Event.InterLoaded: inter = false; break;
            }
            Assert.Equal((loading, sorry, inter), Shown());
            // The component's own flag must follow the loading prompt and ignore the other two.
            Assert.Equal(loading, _prompts.loadingpromtenable);
        }
    }

    [Fact]
    public void The_interstitial_prompt_stays_away_without_network_reachability()
    {
        _rt.Device.ReachabilityOverride = false;
        _prompts.EnableInterAdPrompt();
        Assert.False(_prompts.InterLoadingPrompt!.ActiveSelf);
    }

    [Fact]
    public void The_engine_events_reach_the_prompts_only_while_the_component_is_enabled_and_in_every_later_scene()
    {
        _rt.Host.RegisterClass(Game.shell.HostActivity.ClassName, Game.shell.HostActivity.ContextField, () => new Game.Tests.shell.RecordingHost());
        var engine = _rt.Objects.Create("ads").AddComponent<AdEngine>();
        _rt.Device.ReachabilityOverride = false;
        _rt.Scenes.Load("two");
        _run.Step();
        // The prompts were added while scene "one" was loaded, so they must survive the change to
        // "two" for the rest of the test to mean anything.
        Assert.False(_prompts.Object.IsDestroyed);

        engine.videoAd(); // unreachable: the sorry prompt at once
        Assert.True(_prompts.SorryPrompt!.ActiveSelf);
        // Presses the button by the name of its handler, so this also proves that the OK button is
        // wired to SorryOk.
        Assert.True(_run.Press(nameof(AdLoading.SorryOk)));
        Assert.False(_prompts.SorryPrompt.ActiveSelf);

        // Disabling must detach the component from the engine's events and enabling must attach it
        // again: the same videoAd call opens nothing now and opens the prompt after the flag is
        // back.
        _prompts.Enabled = false;
        engine.videoAd();
        Assert.False(_prompts.SorryPrompt.ActiveSelf);
        _prompts.Enabled = true;
        engine.videoAd();
        Assert.True(_prompts.SorryPrompt.ActiveSelf);
    }

    [Fact]
    public void The_first_prompt_component_stays_the_instance()
    {
        Assert.Same(_prompts, AdLoading.instance);
        var second = AdPrompts.Add(_rt, new Vector2(800, 480), PanelStyle.Warm);
        _run.Step();
        Assert.Same(_prompts, AdLoading.instance);
        // The second component is removed here because Dispose only destroys the first.
        _rt.Objects.Destroy(second.Object);
        _run.Step();
    }
}
