namespace Engine;

/// <summary>
/// The host activity's own ads as the ad engine drives them (network 5): its native banner and its
/// interstitial. The shell implements it over the host bridge; a call that fails throws
/// <see cref="HostCallException"/>, as every host call does.
/// </summary>
public interface IHostAds
{
    void hideAds(bool hide);
    /// <summary>1 places the native banner at the top, 0 at the bottom; the second value is always 0.</summary>
    void setAdLayout(int top, int unused);
    void IntializeIntertital();
    void loadInterstital(bool alternate);
}
