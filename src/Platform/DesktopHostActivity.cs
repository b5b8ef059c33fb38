using Engine;

namespace Platform;

/// <summary>
/// The desktop stand-in for the app's host activity, reached through the host bridge under the activity's
/// class name. It shows what the phone's side would: a splash until the game removes it, a local game-service
/// account with sign-in and leaderboards, sharing to the clipboard, a "+1" button, a banner strip and a
/// full-screen interstitial; and it ends the app on request. Method names are the bridge's, letter for letter.
/// </summary>
public sealed class DesktopHostActivity
{
    public const string ClassName = "com.games.apps.main.MainPanelActivity";
    public const string ContextField = "ctx";

    readonly Runtime _rt;
    readonly List<string> _shared = new();

    DesktopHostActivity(Runtime rt)
    {
        _rt = rt;
        Profile = new GameServiceProfile(new DataFile(DataPath("game-service.json"), rt.Log));
        Leaderboards = new LeaderboardStore(new DataFile(DataPath("leaderboards.json"), rt.Log));
        // Views are drawn in the order they are made: banner and "+1" lowest, the splash and toasts on top.
        Overlay = new HostOverlay(rt);
        Banner = new HostBanner(Overlay);
        PlusOne = new PlusOneButton(Overlay, () => Toast!.Show(HostWords.Recommended.Format(rt, rt.Device.ProductName)));
        LeaderboardsView = new LeaderboardsView(Overlay);
        SignIn = new SignInDialog(Overlay, ConfirmSignIn);
        Interstitial = new HostInterstitial(Overlay);
        Splash = new SplashView(Overlay, rt.Device.ProductName);
        Toast = Toast.Create(Overlay);
        Overlay.Root.AddComponent(new HostBackKey(LeaderboardsView, SignIn, Interstitial));
        rt.App.LinkNotOpened += ShowLinkNotOpened;
        Splash.Show();
        // Shown each time the progress cannot be written; the next change tries again.
        rt.Prefs.SaveFailed += _ => Toast.Show(HostWords.NotSaved.For(rt));
    }

    /// <summary>Creates the host with its splash showing and registers it as the activity's static field.</summary>
    public static DesktopHostActivity Register(Runtime rt)
    {
        var host = new DesktopHostActivity(rt);
        rt.Host.RegisterClass(ClassName, ContextField, () => host);
        return host;
    }

    public HostOverlay Overlay { get; }
    public SplashView Splash { get; }
    public HostBanner Banner { get; }
    public PlusOneButton PlusOne { get; }
    public HostInterstitial Interstitial { get; }
    public GameServiceProfile Profile { get; }
    public LeaderboardStore Leaderboards { get; }
    public SignInDialog SignIn { get; }
    public LeaderboardsView LeaderboardsView { get; }
    public Toast Toast { get; }

    public string? RecordedBuildFlag { get; private set; }
    public string? RecordedAppId { get; private set; }
    /// <summary>Texts handed to the share dialog, in order.</summary>
    public IReadOnlyList<string> SharedTexts => _shared;

    string? DataPath(string file) => _rt.DataFolder == null ? null : Path.Combine(_rt.DataFolder, file);

    public void setBuildForGplay(string flag)
    {
        RecordedBuildFlag = flag;
        _rt.Log.Info($"host: build flag {flag}");
    }

    public void set_AppId(string appId)
    {
        RecordedAppId = appId;
        _rt.Log.Info($"host: app id {appId}");
    }

    public bool isLogin() => Profile.SignedIn;

    public void onSignInButtonClicked()
    {
        if (Profile.SignedIn) return;
        SignIn.Open(Profile.PlayerName.Length > 0 ? Profile.PlayerName : HostWords.DefaultName.For(_rt));
    }

    bool ConfirmSignIn(string name)
    {
        if (!Profile.SignIn(name)) return false;
        Toast.Show(HostWords.SignedInAs.Format(_rt, Profile.PlayerName));
        return true;
    }

    public void onShowLeaderboardsRequested() => LeaderboardsView.Open(Profile, Leaderboards);

    public void submitScoreOnGBoard(int score, string leaderboard)
    {
        if (string.IsNullOrWhiteSpace(leaderboard))
        {
            _rt.Log.Warning($"host: score {score} sent without a leaderboard name; not kept");
            return;
        }
        if (Leaderboards.Submit(leaderboard, score)) _rt.Log.Info($"host: new best {score} on {leaderboard}");
    }

    /// <summary>Puts the text on the clipboard where the window offers one (headless runs only record it) and says so.</summary>
    public string ShareOption(string text)
    {
        _shared.Add(text);
        try { _rt.App.ClipboardWriter?.Invoke(text); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _rt.Log.Warning($"host: clipboard not reachable: {e.Message}");
            Toast.Show(HostWords.CouldNotCopy.For(_rt));
            return "";
        }
        Toast.Show(HostWords.LinkCopied.For(_rt));
        return "copied";
    }

    /// <summary>No browser took a link: the player gets it on the clipboard where there is one, and sees it.</summary>
    void ShowLinkNotOpened(string url)
    {
        bool copied = false;
        try
        {
            if (_rt.App.ClipboardWriter is { } write) { write(url); copied = true; }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _rt.Log.Warning($"host: clipboard not reachable: {e.Message}");
        }
        Toast.ShowLink((copied ? HostWords.NoBrowserLinkCopied : HostWords.NoBrowserTheLink).For(_rt), url);
    }

    public void hideSplashView() => Splash.Hide();

    public void hideplusOneButton(bool hide) => PlusOne.SetShowing(!hide);

    public void hideAds(bool hide) => Banner.SetShowing(!hide);

    public void setAdLayout(int top, int unused) => Banner.SetTop(top == 1);

    public void IntializeIntertital() => Interstitial.Prepare();

    public void loadInterstital(bool alternate)
    {
        if (!Interstitial.Show(alternate)) _rt.Log.Warning("host: interstitial asked for before it was prepared");
    }

    /// <summary>Saves the store and ends the app.</summary>
    public void exit_Activity()
    {
        _rt.Prefs.Save();
        _rt.App.Quit();
    }
}
