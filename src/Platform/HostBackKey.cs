using Engine;

namespace Platform;

/// <summary>
/// The back key closes the host's own full-screen window (leaderboards, interstitial) before the game hears it,
/// as the phone's back button closes the activity on top; the overlay runs before the game's components.
/// </summary>
sealed class HostBackKey(LeaderboardsView leaderboards, HostInterstitial interstitial) : Component
{
    protected override void Update()
    {
        if (interstitial.Showing) { if (Runtime.Input.TakeBackKey()) interstitial.Close(); }
        else if (leaderboards.Showing && Runtime.Input.TakeBackKey()) leaderboards.Close();
    }
}
