using Engine;

namespace Game.shell;

/// <summary>
/// Calls into the host activity: each call looks up the host class, reads its running activity from the
/// static field, calls one method by name and releases both handles. Nothing is cached between calls, and a
/// failed call (missing class, field or method, or the host throwing) propagates to the caller.
/// </summary>
public static class HostActivity
{
    public const string ClassName = "com.games.apps.main.MainPanelActivity";
    public const string ContextField = "ctx";

    public static void setBuildForGplay(Runtime rt, string flag) => Call(rt, nameof(setBuildForGplay), flag);
    public static void set_AppId(Runtime rt, string appId) => Call(rt, nameof(set_AppId), appId);
    public static bool isLogin(Runtime rt) => Call<bool>(rt, nameof(isLogin));
    public static void onSignInButtonClicked(Runtime rt) => Call(rt, nameof(onSignInButtonClicked));
    public static void onShowLeaderboardsRequested(Runtime rt) => Call(rt, nameof(onShowLeaderboardsRequested));
    public static void submitScoreOnGBoard(Runtime rt, int score, string leaderboard) => Call(rt, nameof(submitScoreOnGBoard), score, leaderboard);
    /// <summary>Opens the share dialog; the host's answer carries nothing the game reads.</summary>
    public static string ShareOption(Runtime rt, string text) => Call<string>(rt, nameof(ShareOption), text);
    public static void hideSplashView(Runtime rt) => Call(rt, nameof(hideSplashView));
    public static void hideplusOneButton(Runtime rt, bool hide) => Call(rt, nameof(hideplusOneButton), hide);
    public static void hideAds(Runtime rt, bool hide) => Call(rt, nameof(hideAds), hide);
    /// <summary>1 places the native banner at the top, 0 at the bottom; the second value is always 0.</summary>
    public static void setAdLayout(Runtime rt, int top, int unused) => Call(rt, nameof(setAdLayout), top, unused);
    public static void IntializeIntertital(Runtime rt) => Call(rt, nameof(IntializeIntertital));
    public static void loadInterstital(Runtime rt, bool alternate) => Call(rt, nameof(loadInterstital), alternate);
    public static void exit_Activity(Runtime rt) => Call(rt, nameof(exit_Activity));

    static void Call(Runtime rt, string method, params object[] args)
    {
        using var activityClass = rt.Host.FindClass(ClassName);
        using var activity = activityClass.GetStatic(ContextField);
        activity.Call(method, args);
    }

    static T Call<T>(Runtime rt, string method, params object[] args)
    {
        using var activityClass = rt.Host.FindClass(ClassName);
        using var activity = activityClass.GetStatic(ContextField);
        return activity.Call<T>(method, args);
    }
}
