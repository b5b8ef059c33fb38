using Engine;

namespace Game.ads;

/// <summary>
/// A reward the networks reported and the player has not claimed yet. It is kept in the preference store from
/// the moment of the report, so an app that ends on the congratulation prompt shows it again at the next start;
/// the claim moves it into the total in the same frame, so the one save of that frame pays it exactly once.
/// </summary>
public static class RewardDue
{
    public const string Key = "reward_due";

    public static int Amount(PreferenceStore prefs) => Math.Max(0, prefs.GetInt(Key));

    /// <summary>Adds to what is due and writes it at once.</summary>
    public static void Add(PreferenceStore prefs, int amount)
    {
        prefs.SetInt(Key, SaturatingAdd(Amount(prefs), amount));
        prefs.Save();
    }

    public static void Clear(PreferenceStore prefs) => prefs.DeleteKey(Key);

    // A total at the top of the range stays there rather than wrapping to a negative number.
    public static int SaturatingAdd(int total, int amount) => (int)Math.Clamp((long)total + amount, int.MinValue, int.MaxValue);
}
