using System.Globalization;
using Engine;

namespace Game.tiltball;

/// <summary>
/// The three progress arrays of one computer (unlocks, best stars, best scores), as the makers' server shares
/// them between a player's computers. Each value merges by its maximum, so two computers that played offline
/// end the same whichever merges first, and no record ever falls. On the wire a level is a form field named by
/// its number, "unlocked.stars.score": <c>1=1.3.5505</c>.
/// </summary>
public sealed class SharedProgress
{
    const int Levels = level.LevelCount;
    readonly int[] _unlocks, _stars, _scores;

    SharedProgress(int[] unlocks, int[] stars, int[] scores)
    {
        _unlocks = unlocks;
        _stars = stars;
        _scores = scores;
    }

    /// <summary>Nothing known yet: every value 0.</summary>
    public static SharedProgress None => new(new int[Levels], new int[Levels], new int[Levels]);

    /// <summary>What this computer holds under the three progress keys.</summary>
    public static SharedProgress Read(PreferenceStore prefs) =>
        new(Progress.Load(prefs, level.UnlockKey), Progress.Load(prefs, level.StarKey), Progress.Load(prefs, level.ScoreKey));

    public int Unlocked(int levelNumber) => _unlocks[levelNumber - 1];
    public int Stars(int levelNumber) => _stars[levelNumber - 1];
    public int Score(int levelNumber) => _scores[levelNumber - 1];

    public SharedProgress Merge(SharedProgress other) => new(Max(_unlocks, other._unlocks), Max(_stars, other._stars), Max(_scores, other._scores));

    static int[] Max(int[] a, int[] b)
    {
        var m = new int[Levels];
        for (int i = 0; i < Levels; i++) m[i] = Math.Max(a[i], b[i]);
        return m;
    }

    bool Above(SharedProgress known, int i) => _unlocks[i] > known._unlocks[i] || _stars[i] > known._stars[i] || _scores[i] > known._scores[i];

    /// <summary>The form fields of every level on which this holds more than <paramref name="known"/>: the batch to send.</summary>
    public List<KeyValuePair<string, string>> FieldsAbove(SharedProgress known)
    {
        var fields = new List<KeyValuePair<string, string>>();
        for (int i = 0; i < Levels; i++)
            if (Above(known, i))
                fields.Add(new((i + 1).ToString(CultureInfo.InvariantCulture),
                    string.Create(CultureInfo.InvariantCulture, $"{Math.Clamp(_unlocks[i], 0, 1)}.{Math.Clamp(_stars[i], 0, 3)}.{Math.Clamp(_scores[i], 0, 99_999_999)}")));
        return fields;
    }

    /// <summary>The server's whole progress, "1=1.3.5505&amp;2=1.0.0"; null when the reply is not that form.</summary>
    public static SharedProgress? Parse(string reply)
    {
        var p = None;
        foreach (var field in reply.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var pair = field.Split('=');
            if (pair.Length != 2 || !int.TryParse(pair[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n is < 1 or > Levels) return null;
            var values = pair[1].Split('.');
            if (values.Length != 3) return null;
            var parsed = new int[3];
            for (int k = 0; k < 3; k++)
                if (!int.TryParse(values[k], NumberStyles.None, CultureInfo.InvariantCulture, out parsed[k])) return null;
            p._unlocks[n - 1] = Math.Min(parsed[0], 1);
            p._stars[n - 1] = Math.Min(parsed[1], 3);
            p._scores[n - 1] = parsed[2];
        }
        return p;
    }

    /// <summary>Stores each array that this raises above what the preferences hold, through the usual records.</summary>
    public void WriteRaised(PreferenceStore prefs)
    {
        var stored = Read(prefs);
        var held = stored.Merge(this);
        foreach (var (key, values, old) in new[] { (level.UnlockKey, held._unlocks, stored._unlocks),
                     (level.StarKey, held._stars, stored._stars), (level.ScoreKey, held._scores, stored._scores) })
            if (!values.AsSpan().SequenceEqual(old) || !prefs.HasKey(key)) prefs.save_int_array(key, values);
    }
}
