namespace Game.Tests.shell;

/// <summary>A host activity that answers isLogin as told and records every call with its arguments.</summary>
public sealed class RecordingHost
{
    public readonly List<string> Calls = new();
    public bool SignedIn;
    /// <summary>Runs when a score is submitted, to look at what the game had done by then.</summary>
    public Action? OnSubmit;

    public void setBuildForGplay(string flag) => Calls.Add($"setBuildForGplay({flag})");
    public void set_AppId(string id) => Calls.Add($"set_AppId({id})");
    public bool isLogin() { Calls.Add("isLogin"); return SignedIn; }
    public void onSignInButtonClicked() => Calls.Add("onSignInButtonClicked");
    public void onShowLeaderboardsRequested() => Calls.Add("onShowLeaderboardsRequested");
    public void submitScoreOnGBoard(int score, string board)
    {
        Calls.Add($"submitScoreOnGBoard({score},{board})");
        OnSubmit?.Invoke();
    }
    public string ShareOption(string text) { Calls.Add($"ShareOption({text})"); return ""; }
    public void hideSplashView() => Calls.Add("hideSplashView");
    public void hideplusOneButton(bool hide) => Calls.Add($"hideplusOneButton({hide})");
    public void hideAds(bool hide) => Calls.Add($"hideAds({hide})");
    public void setAdLayout(int top, int other) => Calls.Add($"setAdLayout({top},{other})");
    public void IntializeIntertital() => Calls.Add("IntializeIntertital");
    public void loadInterstital(bool alternate) => Calls.Add($"loadInterstital({alternate})");
    public void exit_Activity() => Calls.Add("exit_Activity");
}
