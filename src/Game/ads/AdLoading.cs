using Engine;

namespace Game.ads;

/// <summary>
/// Turns the ad engine's five events into prompts: the video loading prompt, the sorry prompt and the
/// interstitial loading prompt. Its object outlives scene loads, so the prompts serve every later scene.
/// Each event sets its prompt's state whatever it was; the component listens only while enabled. A prompt that
/// shows takes the back key before the scene below hears it: one press closes it, and on a loading prompt it gives
/// the wait up, so an ad that loads later shows nothing.
/// </summary>
public sealed class AdLoading : Component
{
    /// <summary>The first prompt component created.</summary>
    public static AdLoading? instance { get => AdState.Current.AdLoading; set => AdState.Current.AdLoading = value; }
    AdState State => Runtime.Ads;

    public SceneObject? LoadingPrompt;
    /// <summary>Says no video is available; its OK button is bound to <see cref="SorryOk"/>.</summary>
    public SceneObject? SorryPrompt;
    public SceneObject? InterLoadingPrompt;
    /// <summary>True while this component shows <see cref="LoadingPrompt"/>.</summary>
    public bool loadingpromtenable;

    protected override void Start()
    {
        Runtime.Objects.KeepAcrossScenes(Object);
        State.AdLoading ??= this;
    }

    protected override void OnEnable()
    {
        State.OnLoadingAd += EnableAdPrompt;
        State.OnAdLoaded += DisableAdPrompt;
        State.OnSorryPrompt += EnableSorryPrompt;
        State.OnInterLoadingAd += EnableInterAdPrompt;
        State.OnInterAdLoaded += DisableInterAdPrompt;
    }

    protected override void OnDisable()
    {
        State.OnLoadingAd -= EnableAdPrompt;
        State.OnAdLoaded -= DisableAdPrompt;
        State.OnSorryPrompt -= EnableSorryPrompt;
        State.OnInterLoadingAd -= EnableInterAdPrompt;
        State.OnInterAdLoaded -= DisableInterAdPrompt;
    }

    // A destroyed component must not stay on the class-level events.
    protected override void OnDestroy()
    {
        OnDisable();
        if (State.AdLoading == this) State.AdLoading = null;
    }

    // Made in the start-up scene, before any later scene's components, so this runs before them.
    protected override void Update()
    {
        if (SorryPrompt?.ActiveSelf == true) { if (Input.TakeBackKey()) SorryOk(); }
        else if (LoadingPrompt?.ActiveSelf == true)
        {
            if (!Input.TakeBackKey()) return;
            DisableAdPrompt();
            State._instance?.GiveUpVideo();
        }
        else if (InterLoadingPrompt?.ActiveSelf == true && Input.TakeBackKey())
        {
            DisableInterAdPrompt();
            State._instance?.GiveUpInterstitial();
        }
    }

    public void EnableAdPrompt()
    {
        loadingpromtenable = true;
        LoadingPrompt?.SetActive(true);
    }

    public void DisableAdPrompt()
    {
        loadingpromtenable = false;
        LoadingPrompt?.SetActive(false);
    }

    public void EnableSorryPrompt() => SorryPrompt?.SetActive(true);

    public void SorryOk() => SorryPrompt?.SetActive(false);

    /// <summary>Shown only when the device can reach the network; otherwise no interstitial is coming.</summary>
    public void EnableInterAdPrompt()
    {
        if (Reachable()) InterLoadingPrompt?.SetActive(true);
    }

    public void DisableInterAdPrompt() => InterLoadingPrompt?.SetActive(false);

    bool Reachable()
    {
        try { return Runtime.Device.InternetReachable; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"ad prompts: reachability check failed ({e.Message}); no loading prompt");
            return false;
        }
    }
}
