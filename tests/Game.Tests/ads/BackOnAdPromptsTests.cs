/*
 * Checks what the back key does to the three ad prompts and to an ad request still waiting behind
 * one. The constructor starts the vendor network, adds the prompts and a watcher component, then
 * clears the recorded calls so that a test sees only its own. Tests open a prompt directly or
 * through an ad request, press back, and fire the fake vendor's callbacks by hand to see what a
 * late answer still does.
 */
using System.Numerics;
using Engine;
using Engine.Ads;
using Game.ads;
using Game.scenes;

namespace Game.Tests.ads;

/// <summary>The back key on the ad prompts: the prompt in front takes it, and backing out of a wait gives it up.</summary>
public sealed class BackOnAdPromptsTests : IDisposable
{
    readonly AdsFixture _f = new();
    readonly HeadlessRunner _run;
    readonly AdLoading _prompts;
    readonly BackWatcher _below;

    public BackOnAdPromptsTests()
    {
        // The tests use LoadListener right after a request, and the fake sets it only when Load is
        // called, so the network has to be started first.
        _f.Manager.InitializeAds();
        _f.Vendor.CompleteInitialization();
        _run = new HeadlessRunner(_f.Rt);
        _prompts = AdPrompts.Add(_f.Rt, new Vector2(800, 480), PanelStyle.Warm);
        // Made after the prompts, as every later scene's components are.
        _below = _f.Rt.Objects.Create("menu").AddComponent(new BackWatcher());
        _run.Step();
        _f.Vendor.Calls.Clear();
        _f.Host.Calls.Clear();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Counts the frames in which the key still reaches it; a press taken by a prompt leaves the
    /// count alone.
    /// </summary>
    sealed class BackWatcher : Component
    {
        public int Backs;
        protected override void Update() { if (Input.BackKeyDown) Backs++; }
    }

    /// <summary>
    /// The press needs a frame to be seen by the components' Update, so each call stands for one
    /// complete press.
    /// </summary>
    void Back()
    {
        _run.Back();
        _run.Step();
    }

    public enum Prompt { Loading, Sorry, InterLoading }

    SceneObject Of(Prompt p) => p switch
    {
        Prompt.Loading => _prompts.LoadingPrompt!,
        Prompt.Sorry => _prompts.SorryPrompt!,
        _ => _prompts.InterLoadingPrompt!,
    };

    [Theory]
    [InlineData(Prompt.Loading)]
    [InlineData(Prompt.Sorry)]
    [InlineData(Prompt.InterLoading)]
    public void One_press_closes_only_the_prompt_in_front_and_the_screen_below_hears_the_next(Prompt prompt)
    {
        Of(prompt).SetActive(true);
        // The first press closes the prompt and leaves the count at 0; with nothing in front, the
        // second raises it to 1.
        Back();
        Assert.False(Of(prompt).ActiveSelf);
        Assert.Equal(0, _below.Backs);
        Back();
        Assert.Equal(1, _below.Backs);
    }

    [Fact]
    public void The_sorry_prompt_over_a_loading_prompt_closes_first()
    {
        _prompts.EnableAdPrompt();
        _prompts.EnableSorryPrompt();
        Back();
        // Both prompts are open before the first press, which leaves (true, false); the second
        // press closes the loading prompt, and the watcher hears neither.
        Assert.Equal((true, false), (_prompts.LoadingPrompt!.ActiveSelf, _prompts.SorryPrompt!.ActiveSelf));
        Back();
        Assert.False(_prompts.LoadingPrompt.ActiveSelf);
        Assert.Equal(0, _below.Backs);
    }

    [Fact]
    public void A_video_that_loads_after_the_player_backed_out_shows_nothing_and_pays_nothing()
    {
        // The list puts the vendor first and StartApp behind it, so a live request whose load
        // failed would go on to StartApp.
        _f.Rewarded("3#1");
        _f.Engine.videoAd();
        Assert.True(_prompts.LoadingPrompt!.ActiveSelf);
        Back();
        Assert.False(_prompts.LoadingPrompt.ActiveSelf);

        // The fake still holds the listener of the request that was given up, which lets the test
        // deliver its answer late.
        _f.Vendor.LoadListener!.OnAdLoaded("Rewarded_Android");
        Assert.DoesNotContain("Show(Rewarded_Android)", _f.Vendor.Calls);
        _f.Vendor.LoadListener.OnAdFailedToLoad("Rewarded_Android", VendorLoadError.NoFill, "");
        Assert.Empty(_f.StartApp.Ads);
        Assert.Equal(["OnLoadingAd"], _f.Events);
        // ShowListener stays null while nothing has been shown, hence the null-conditional call.
        _f.Vendor.ShowListener?.OnShowComplete("Rewarded_Android", VendorShowCompletionState.Completed);
        Assert.False(AdEngine.startappReward);

        // The next press asks again and is served as usual.
        _f.Engine.videoAd();
        // The second request has replaced the stored listener, so this answers the new request and
        // not the abandoned one.
        _f.Vendor.LoadListener.OnAdLoaded("Rewarded_Android");
        Assert.Equal("Show(Rewarded_Android)", _f.Vendor.Calls[^1]);
        _f.Vendor.ShowListener!.OnShowComplete("Rewarded_Android", VendorShowCompletionState.Completed);
        Assert.True(AdEngine.startappReward);
    }

    [Fact]
    public void An_interstitial_that_loads_or_fails_after_the_player_backed_out_shows_nothing()
    {
        // The host stands behind the vendor here, so an empty Host.Calls shows that the late
        // failure did not fall through to it.
        _f.Interstitials("3#5~1");
        _f.Engine.fullAd();
        Assert.True(_prompts.InterLoadingPrompt!.ActiveSelf);
        Back();
        Assert.False(_prompts.InterLoadingPrompt.ActiveSelf);

        _f.Vendor.LoadListener!.OnAdLoaded("Interstitial_Android");
        _f.Vendor.LoadListener.OnAdFailedToLoad("Interstitial_Android", VendorLoadError.NoFill, "");
        Assert.DoesNotContain("Show(Interstitial_Android)", _f.Vendor.Calls);
        Assert.Empty(_f.Host.Calls);

        _f.Engine.fullAd();
        _f.Vendor.LoadListener.OnAdLoaded("Interstitial_Android");
        Assert.Equal("Show(Interstitial_Android)", _f.Vendor.Calls[^1]);
    }

    [Fact]
    public void An_interstitial_video_given_up_on_its_loading_prompt_shows_nothing()
    {
        _f.Rewarded("3#1");
        // Mode 2 with two rewarded entries makes fullAd play a video, which is why LoadingPrompt
        // opens last and not InterLoadingPrompt.
        _f.Interstitials("3~2");
        _f.Engine.fullAd();
        Assert.True(_prompts.LoadingPrompt!.ActiveSelf);
        Back();
        _f.Vendor.LoadListener!.OnAdLoaded("Rewarded_Android");
        Assert.DoesNotContain("Show(Rewarded_Android)", _f.Vendor.Calls);
        Assert.Equal(0, _below.Backs);
    }
}
