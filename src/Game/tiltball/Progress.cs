using Engine;

namespace Game.tiltball;

/// <summary>
/// Reads a progress array for the level screens. The readers need one entry per level; a damaged or short record
/// is logged and read with the missing entries as 0 (and level 1 open), so a bad store never stops a level.
/// </summary>
public static class Progress
{
    public static int[] Load(PreferenceStore prefs, string key)
    {
        var values = prefs.load_int_array(key);
        if (values.Length == level.LevelCount) return values;
        // A record that read as nothing has been reported by the reader already.
        if (prefs.HasKey(key) && values.Length > 0)
        {
            prefs.Log.Error($"progress record under {key} holds {values.Length} entries instead of {level.LevelCount}; reading the missing ones as 0");
            prefs.MarkDamaged(key);
        }
        var fixedUp = key == level.UnlockKey ? level.DefaultUnlocks() : new int[level.LevelCount];
        Array.Copy(values, fixedUp, Math.Min(values.Length, level.LevelCount));
        return fixedUp;
    }
}
