namespace Engine.Ads;

/// <summary>
/// The engine vendor's ad network (id 3). It starts once with a game id, then loads and shows placements by
/// unit id, reporting to the listener each call is given. Every report arrives on the frame loop.
/// </summary>
public interface IVendorAds
{
    /// <summary>True once the SDK has reported its start complete.</summary>
    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode, bool enablePerPlacementMode, IVendorInitializationListener listener);

    /// <summary>Loads an interstitial or rewarded placement.</summary>
    void Load(string unitId, IVendorLoadListener listener);

    /// <summary>Shows a loaded interstitial or rewarded placement.</summary>
    void Show(string unitId, IVendorShowListener listener);

    IVendorBanner Banner { get; }
}

public interface IVendorInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(VendorInitializationError error, string message);
}

public interface IVendorLoadListener
{
    void OnAdLoaded(string unitId);
    void OnAdFailedToLoad(string unitId, VendorLoadError error, string message);
}

public interface IVendorShowListener
{
    void OnShowFailure(string unitId, VendorShowError error, string message);
    void OnShowStart(string unitId);
    void OnShowClick(string unitId);
    void OnShowComplete(string unitId, VendorShowCompletionState state);
}

/// <summary>The vendor's banner: one at a time, loaded at the position set before the load.</summary>
public interface IVendorBanner
{
    bool IsLoaded { get; }
    void SetPosition(VendorBannerPosition position);
    void Load(string unitId, VendorBannerLoadOptions options);
    void Show(string unitId, VendorBannerShowOptions options);
    /// <summary>Hides the banner; with destroy it is dropped and must be loaded again.</summary>
    void Hide(bool destroy = false);
}

public sealed class VendorBannerLoadOptions
{
    public Action? LoadCallback { get; init; }
    public Action<string>? ErrorCallback { get; init; }
}

public sealed class VendorBannerShowOptions
{
    public Action? ClickCallback { get; init; }
    public Action? ShowCallback { get; init; }
    public Action? HideCallback { get; init; }
}

public enum VendorBannerPosition { TopCenter, BottomCenter }

public enum VendorShowCompletionState { Completed, Skipped, Unknown }

public enum VendorInitializationError { Unknown, InternalError, InvalidArgument }

public enum VendorLoadError { Unknown, NoFill, InternalError }

public enum VendorShowError { Unknown, NotReady, InternalError }
