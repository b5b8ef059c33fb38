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
    public static string ServerBase { get => _serverBase.Value; set => _serverBase.Value = value; }
    static readonly PerRuntime<string> _serverBase = new("");

    public static string FriendLinkPage => MakersWebHost + "/links/friendlink.aspx";
    public static string SaveScoreUrl => ServerUrl("savescore.aspx");
    public static string GetScoreUrl => ServerUrl("getscore.aspx");

    static string ServerUrl(string page) => ServerBase.Length == 0 ? "" : ServerBase.TrimEnd('/') + "/" + page;

    public static string RateLink { get; } = "https://play.google.com/store/apps/details?id=com.velkaro.tiltavo";
    public static string MoreGamesLink { get; } = "https://play.google.com/store/apps/dev?id=velkaro";
}
