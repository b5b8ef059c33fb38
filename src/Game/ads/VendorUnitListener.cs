/*
 * Turns the ad SDK's callbacks into analytics events and calls on the current ad engine. Load and
 * Show hand this object to the SDK as the listener, so a request's outcome comes back through the
 * On methods. Those sort the unit id with Of and drop one that matches neither unit; engine calls
 * are skipped while no engine is set.
 */
using Engine;
using Engine.Ads;

namespace Game.ads;

/// <summary>
/// Load and show listener for the vendor network's interstitial and rewarded units: every callback goes to the
/// analytics reporter, and loads, failures and a completed rewarded video go to the ad engine. Both react to
/// both units' reports, since the SDK may hand either listener either unit.
/// </summary>
public abstract class VendorUnitListener(Runtime runtime, string interstitialId, string rewardedId) : IVendorLoadListener, IVendorShowListener
{
    public readonly string _interstitialId = interstitialId;
    public readonly string _rewardedId = rewardedId;

    protected Runtime Runtime { get; } = runtime;
    protected IVendorAds? Sdk => Runtime.Services.VendorAds;

    enum Unit { Other, Interstitial, Rewarded }

    /// <summary>
    /// The interstitial id is compared first, so if both ids were equal every callback would count
    /// as interstitial.
    /// </summary>
    Unit Of(string unitId) => unitId == _interstitialId ? Unit.Interstitial : unitId == _rewardedId ? Unit.Rewarded : Unit.Other;

    protected void Load(string unitId)
    {
        // Reported before the SDK is looked up, so the event records the request even when there
        // is no SDK to load from.
        Report(unitId, "Load ");
        Sdk?.Load(unitId, this);
    }

    protected void Show(string unitId)
    {
        Report(unitId, "Show ");
        Sdk?.Show(unitId, this);
    }

    public void OnAdLoaded(string unitId)
    {
        var unit = Of(unitId);
        if (unit == Unit.Other) return;
        Report(unitId, "Loaded");
        if (unit == Unit.Interstitial) Runtime.Ads._instance?.showAfterResponse(true);
        else Runtime.Ads._instance?.showVideoAfterResponse(true);
    }

    public void OnAdFailedToLoad(string unitId, VendorLoadError error, string message)
    {
        var unit = Of(unitId);
        if (unit == Unit.Other) return;
        Report(unitId, "FailedToLoad");
        if (unit == Unit.Interstitial) Runtime.Ads._instance?.showAfterResponse(false);
        else Runtime.Ads._instance?.showVideoAfterResponse(false);
    }

    public void OnShowFailure(string unitId, VendorShowError error, string message)
    {
        var unit = Of(unitId);
        if (unit == Unit.Other) return;
        Report(unitId, "ShowFailure");
        // A failed interstitial show is only reported; the engine hears of rewarded failures
        // alone.
        if (unit == Unit.Rewarded) Runtime.Ads._instance?.RewardedShowFailed();
    }

    public void OnShowStart(string unitId)
    {
        if (Of(unitId) != Unit.Other) Report(unitId, "ShowStart");
    }

    public void OnShowClick(string unitId)
    {
        if (Of(unitId) != Unit.Other) Report(unitId, "ShowClick");
    }

    public void OnShowComplete(string unitId, VendorShowCompletionState state)
    {
        var unit = Of(unitId);
        // A show that ends in any state but Completed earns no reward and sends no report.
        if (unit == Unit.Other || state != VendorShowCompletionState.Completed) return;
        if (unit == Unit.Rewarded) Runtime.Ads._instance?.RewardEarned();
        Report(unitId, "ShowComplete");
    }

    /// <summary>
    /// Uses the Android event key on every platform; a loaded "Rewarded_Android" is sent as
    /// "Rewarded_Android :Loaded".
    /// </summary>
    static void Report(string unitId, string callback) => App_Analytics.Ads_ANDROID(unitId + " :" + callback);
}
