using Engine;
using Engine.Services;

namespace Game.shell;

/// <summary>
/// What the shell answers for the ad engine, which knows only the engine's interfaces: the host's own ads over
/// the host bridge, and the privacy choice the start-up stored. Registered before the engine is made.
/// </summary>
public static class ShellServices
{
    /// <param name="records">the bool record the privacy choice is kept in</param>
    public static void Register(Runtime rt, IBoolRecords records)
    {
        rt.Services.HostAds = new HostAds(rt);
        rt.Services.Consent = new PrivacyConsent(rt.Prefs, records);
    }

    sealed class HostAds(Runtime rt) : IHostAds
    {
        public void hideAds(bool hide) => HostActivity.hideAds(rt, hide);
        public void setAdLayout(int top, int unused) => HostActivity.setAdLayout(rt, top, unused);
        public void IntializeIntertital() => HostActivity.IntializeIntertital(rt);
        public void loadInterstital(bool alternate) => HostActivity.loadInterstital(rt, alternate);
    }

    /// <summary>The privacy prompt stores false once the player has accepted the terms.</summary>
    sealed class PrivacyConsent(PreferenceStore prefs, IBoolRecords records) : IPlayerConsent
    {
        public bool Given => prefs.HasKey(velkaro_engine.PrivacyKey) && !records.load_bool(velkaro_engine.PrivacyKey);
    }
}
