namespace Game.ads;

/// <summary>
/// One ad network as the mediation sees it, by its id in the priority lists (1 StartApp, 3 the engine
/// vendor's network, 4 AdColony, 6 Audience Network). The host's own banner and interstitial (5) go through
/// the host bridge instead. A network reports its outcomes back through the engine's response steps.
/// </summary>
public interface IAdNetwork
{
    int Id { get; }
    bool Started { get; }
    void ShowBanner(bool top);
    void HideBanner();
    void RequestInterstitial();
    void RequestRewarded();
    void ShowInterstitial();
    void ShowRewarded();
}
