namespace Engine.Ads;

/// <summary>
/// Audience Network (id 6). It is initialised once (it answers whether it is), then gives ad objects per
/// placement id; each object reports through its events on the frame loop and is disposed by its owner.
/// </summary>
public interface IAudienceNetworkSdk
{
    bool IsInitialized();
    void Initialize();

    IAudienceAdView CreateAdView(string placementId, int height);
    IAudienceInterstitialAd CreateInterstitialAd(string placementId);
    IAudienceRewardedVideoAd CreateRewardedVideoAd(string placementId);
}

/// <summary>The SDK's banner positions; the values are the SDK's.</summary>
public enum AudienceAdPosition { Custom = 0, Top = 1, Bottom = 2 }

public interface IAudienceAdView : IDisposable
{
    event Action? Loaded;
    event Action<string>? Failed;
    event Action? ImpressionLogged;
    event Action? Clicked;

    bool IsValid();
    void LoadAd();
    void Show(AudienceAdPosition position);
    /// <summary>Shows the view at a vertical offset from the top, in screen points.</summary>
    void Show(double y);
}

public interface IAudienceInterstitialAd : IDisposable
{
    event Action? Loaded;
    event Action<string>? Failed;
    event Action? ImpressionLogged;
    event Action? Clicked;
    event Action? Closed;
    event Action? ActivityDestroyed;

    bool IsValid();
    void LoadAd();
    void Show();
}

public interface IAudienceRewardedVideoAd : IDisposable
{
    event Action? Loaded;
    event Action<string>? Failed;
    event Action? ImpressionLogged;
    event Action? Clicked;
    event Action? RewardValidationSucceeded;
    event Action? RewardValidationFailed;
    event Action? Closed;
    /// <summary>The video's screen has gone; after a close this is when the reward is earned.</summary>
    event Action? ActivityDestroyed;

    bool IsValid();
    void LoadAd();
    void Show();
}
