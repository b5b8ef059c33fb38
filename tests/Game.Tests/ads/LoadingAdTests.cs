/*
 * Checks the timed loading bar of the ad prompt by stepping a headless runtime by hand. Each test
 * gets its own runtime with a prompt that starts hidden, and switching that prompt on is what
 * starts a run of the bar. From there each step advances the clock by the runner's FrameTime, and
 * the tests read the label text, the fill amount and the prompt's active state after it.
 */
using Engine;
using Game.ads;

namespace Game.Tests.ads;

public sealed class LoadingAdTests : IDisposable
{
    readonly Runtime _rt = new(new RuntimeOptions { EchoLog = false });
    readonly HeadlessRunner _run;
    readonly SceneObject _prompt;
    readonly LoadingAd _bar;
    readonly UiSprite _fill;
    readonly UiLabel _percent;

    public LoadingAdTests()
    {
        _run = new HeadlessRunner(_rt) { FrameTime = 0.5f };
        _prompt = _rt.Objects.Create("prompt");
        _prompt.SetActive(false);
        _fill = _prompt.AddWidget("bar", 0, 0, new UiSprite());
        _percent = _prompt.AddWidget("percent", 0, 0, new UiLabel());
        _bar = _prompt.AddComponent(new LoadingAd { loading = _fill, PERCENTAGE = _percent });
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Half_second_frames_fill_the_bar_in_thirty_steps_and_close_the_prompt_on_the_next()
    {
        _prompt.SetActive(true);
        // The label is read once before any step, so seen holds 31 texts for 30 frames: 0%, then
        // 3%, 6% and so on, cut down and not rounded.
        var seen = new List<string> { _percent.Text };
        for (int frame = 1; frame <= 30; frame++)
        {
            _run.Step();
            seen.Add(_percent.Text);
        }
        Assert.Equal(Enumerable.Range(0, 31).Select(i => $"{i * 100 / 30}%"), seen);
        Assert.Equal(1f, _fill.FillAmount, 4);
        Assert.True(_prompt.ActiveSelf);
        _run.Step();
        Assert.False(_prompt.ActiveSelf);
        Assert.Equal("100%", _percent.Text);
    }

    [Fact]
    public void A_long_last_frame_stops_the_label_at_100()
    {
        _prompt.SetActive(true);
        _run.FrameTime = 14.9f;
        _run.Step();
        _run.FrameTime = 0.8f; // would make 102%
        _run.Step();
        Assert.Equal("100%", _percent.Text);
        Assert.Equal(1f, _fill.FillAmount);
    }

    [Fact]
    public void Hiding_the_prompt_stops_the_bar_and_showing_it_again_starts_from_zero()
    {
        _prompt.SetActive(true);
        _run.Step(10);
        Assert.Equal("33%", _percent.Text);
        _prompt.SetActive(false);
        _run.Step(40);
        Assert.Equal("33%", _percent.Text);
        _prompt.SetActive(true);
        Assert.Equal("3%", _percent.Text); // the first step of the new run has counted its frame
        _run.Step(28);
        Assert.True(_prompt.ActiveSelf);
        Assert.Equal("96%", _percent.Text);
        // 29 counted frames of 0.5 s make 14.5 of 15 seconds, hence 96%, while startTime already
        // stands at 15.
        Assert.Equal(15f, _bar.startTime);
    }
}
