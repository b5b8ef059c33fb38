namespace Game.ads;

/// <summary>AdColony's ids for this app: the app id and the zones for interstitials, banner views and rewarded videos.</summary>
public static class Constants
{
    public const string AppID = "app5f3c9a1e0b7d42c8a6";
    public const string InterstitialZoneID = "vz8e21d0c4f6a9b3e7d1";
    public const string AdViewZoneID = "vz3b7f5e9a2c1d8046be";
    public const string CurrencyZoneID = "vz0d4a6c8e2f1b3957ac";
}
