using Engine;

namespace Platform;

/// <summary>
/// The back key closes the host's own window in front (interstitial, sign-in card, leaderboards) before the game
/// hears it, as the phone's back button closes the activity on top; the overlay runs before the game's components.
/// One press closes one window, the one drawn on top first.
/// </summary>
sealed class HostBackKey(LeaderboardsView leaderboards, SignInDialog signIn, HostInterstitial interstitial) : Component
{
    protected override void Update()
    {
        if (interstitial.Showing) { if (Runtime.Input.TakeBackKey()) interstitial.Close(); }
        else if (signIn.Showing) { if (Runtime.Input.TakeBackKey()) signIn.Close(); }
        else if (leaderboards.Showing && Runtime.Input.TakeBackKey()) leaderboards.Close();
    }
}
