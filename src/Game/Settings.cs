using Engine;

namespace Game;

/// <summary>
/// The app's fixed settings in one place: ids, the makers' addresses and the store links.
/// The score server's address is set at start-up (the embedded server, or --server).
/// </summary>
public static class Settings
{
    /// <summary>The makers' id of this app.</summary>
    public const string AppId = "1077";

    /// <summary>The makers' web host, for the friend-link page and the developer page.</summary>
    public static string MakersWebHost { get; } = "https://www.velkaro.games";

    /// <summary>
    /// Base address of the makers' score and ad configuration server: the one given by --server, or the embedded
    /// one once it runs. Empty while there is none (the embedded server could not start): the score requests then
    /// fail at once and the player's name and device id go nowhere.
    /// </summary>
    public static string ServerBase { get => Runtime.CurrentState<Server>().Base; set => Runtime.CurrentState<Server>().Base = value; }

    /// <summary>The one value of the settings that is set at start-up, so kept per runtime.</summary>
    sealed class Server : IRuntimeState { public string Base = ""; }

    public static string FriendLinkPage => MakersWebHost + "/links/friendlink.aspx";
    public static string SaveScoreUrl => ServerUrl("savescore.aspx");
    public static string GetScoreUrl => ServerUrl("getscore.aspx");

    static string ServerUrl(string page) => ServerBase.Length == 0 ? "" : OnServer(page);

    /// <summary>The makers' ad configuration requests and the native-banner availability check.</summary>
    public static string AdBannerUrl => OnServer("sdk/banner.aspx");
    public static string AdInterstitialUrl => OnServer("sdk/inter.aspx");
    public static string AdRewardUrl => OnServer("sdk/reward.aspx");
    public static string AdAvailabilityUrl => OnServer("android/jsads1.aspx");

    static string OnServer(string page) => ServerBase.TrimEnd('/') + "/" + page;

    /// <summary>The makers' page on the app store; an availability reply equal to it bars the host's native banner.</summary>
    public static string DeveloperPageLink { get; } = "https://play.google.com/store/apps/dev?id=velkaro";

    /// <summary>The engine vendor's ad network: this app's game ids per platform.</summary>
    public const string VendorAndroidGameId = "4519207";
    public const string VendorIosGameId = "4519206";

    /// <summary>Audience Network placements of this app.</summary>
    public const string AudienceBannerPlacement = "2084639117381915_2084640144048479";
    public const string AudienceInterstitialPlacement = "2084639117381915_2084640530715107";
    public const string AudienceRewardedPlacement = "2084639117381915_2084640777381749";

    public static string RateLink { get; } = "https://play.google.com/store/apps/details?id=com.velkaro.tiltavo";
    public static string MoreGamesLink { get; } = "https://play.google.com/store/apps/dev?id=velkaro";
}
