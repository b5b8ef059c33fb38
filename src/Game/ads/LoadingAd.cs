using System.Collections;
using System.Globalization;
using Engine;

namespace Game.ads;

/// <summary>
/// A 15-second progress bar with its percentage on a prompt: it starts from zero every time the prompt is
/// shown, and hides the prompt when the time is up, so a prompt no event closes does not stay for good.
/// </summary>
public sealed class LoadingAd : Component
{
    public const float Duration = 15f;

    /// <summary>The bar, filled from 0 to 1.</summary>
    public UiSprite? loading;
    public UiLabel? PERCENTAGE;
    public float startTime = Duration;
    public float fillamount;
    Routine? _bar;

    protected override void OnEnable()
    {
        startTime = Duration;
        _bar = StartRoutine(loadAd(), nameof(loadAd));
    }

    protected override void OnDisable() => StopRoutine(_bar);

    protected override void OnDestroy() => StopRoutine(_bar);

    /// <summary>Starts the bar again from zero.</summary>
    public void Start1()
    {
        StopRoutine(_bar);
        _bar = StartRoutine(loadAd(), nameof(loadAd));
    }

    public IEnumerator loadAd()
    {
        float elapsed = 0;
        fillamount = 0;
        Show(0);
        while (true)
        {
            if (elapsed >= startTime)
            {
                Object.SetActive(false);
                yield break;
            }
            // Counted in real frame time: a loading prompt never waits on a paused game.
            elapsed += Time.UnscaledDeltaTime;
            // A long last frame would carry the count past the end; the bar stops at full.
            Show(MathF.Min(elapsed * 100 / startTime, 100));
            yield return null;
        }
    }

    void Show(float percent)
    {
        fillamount = percent / 100;
        if (loading != null) loading.FillAmount = fillamount;
        if (PERCENTAGE != null) PERCENTAGE.Text = ((int)percent).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
