using Engine;

namespace Game.ads;

/// <summary>Loads and shows the vendor network's interstitial unit.</summary>
public sealed class IntersitialListener(Runtime runtime, string interstitialId, string rewardedId)
    : VendorUnitListener(runtime, interstitialId, rewardedId)
{
    public void LoadInterstitial() => Load(_interstitialId);
    public void ShowInterstitial() => Show(_interstitialId);
}
