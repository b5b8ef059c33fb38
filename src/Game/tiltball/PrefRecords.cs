using Engine;

namespace Game.tiltball;

/// <summary>
/// The stored forms of an int array and a bool in the preference store. An int array is the Base64 text of
/// a type code 1 followed by each entry as 4 bytes, least significant first; a bool is the integer 1 or 0.
/// </summary>
public static class PrefRecords
{
    const byte IntArrayType = 1;

    public static bool save_int_array(this PreferenceStore prefs, string key, int[] values)
    {
        if (values.Length == 0)
        {
            prefs.Log.Error($"refused to store an empty int array under {key}");
            return false;
        }
        var bytes = new byte[1 + 4 * values.Length];
        bytes[0] = IntArrayType;
        for (int i = 0; i < values.Length; i++)
        {
            uint v = unchecked((uint)values[i]);
            int o = 1 + 4 * i;
            bytes[o] = (byte)v;
            bytes[o + 1] = (byte)(v >> 8);
            bytes[o + 2] = (byte)(v >> 16);
            bytes[o + 3] = (byte)(v >> 24);
        }
        prefs.SetString(key, Convert.ToBase64String(bytes));
        return true;
    }

    public static int[] load_int_array(this PreferenceStore prefs, string key)
    {
        if (!prefs.HasKey(key)) return [];
        byte[] bytes;
        try { bytes = Convert.FromBase64String(prefs.GetString(key)); }
        catch (FormatException)
        {
            prefs.Log.Error($"stored int array under {key} is not Base64 text");
            prefs.MarkDamaged(key);
            return [];
        }
        if (bytes.Length == 0 || (bytes.Length - 1) % 4 != 0)
        {
            prefs.Log.Error($"corrupt int array record under {key}");
            prefs.MarkDamaged(key);
            return [];
        }
        if (bytes[0] != IntArrayType)
        {
            prefs.Log.Error($"record under {key} is not an int array");
            prefs.MarkDamaged(key);
            return [];
        }
        var values = new int[(bytes.Length - 1) / 4];
        for (int i = 0; i < values.Length; i++)
        {
            int o = 1 + 4 * i;
            values[i] = bytes[o] | bytes[o + 1] << 8 | bytes[o + 2] << 16 | bytes[o + 3] << 24;
        }
        return values;
    }

    public static bool save_bool(this PreferenceStore prefs, string key, bool value)
    {
        prefs.SetInt(key, value ? 1 : 0);
        return true;
    }

    public static bool load_bool(this PreferenceStore prefs, string key) => prefs.GetInt(key, 0) == 1;
}

/// <summary>The bool record of <see cref="PrefRecords"/> for those who keep one without knowing its form.</summary>
public sealed class BoolRecords(PreferenceStore prefs) : IBoolRecords
{
    public bool save_bool(string key, bool value) => prefs.save_bool(key, value);
    public bool load_bool(string key) => prefs.load_bool(key);
}
