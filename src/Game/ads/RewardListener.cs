using Engine;

namespace Game.ads;

/// <summary>Loads and shows the vendor network's rewarded unit.</summary>
public sealed class RewardListener(Runtime runtime, string interstitialId, string rewardedId)
    : VendorUnitListener(runtime, interstitialId, rewardedId)
{
    public void LoadRewarded() => Load(_rewardedId);
    public void ShowRewarded() => Show(_rewardedId);
}
