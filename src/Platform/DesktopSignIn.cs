using Engine.Services;

namespace Platform;

/// <summary>The social sign-in on a desktop: answered from the host's game-service account, on the next frame.</summary>
public sealed class DesktopSignIn(GameServiceProfile profile, Ads.AdClock clock) : ISocialSignIn
{
    public void Authenticate(Action<bool> completed)
    {
        bool signedIn = profile.SignedIn;
        clock.After(0, () => completed(signedIn));
    }
}
