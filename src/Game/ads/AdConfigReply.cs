using System.Globalization;

namespace Game.ads;

/// <summary>
/// Reads the ad configuration server's replies: network ids separated by "#" ("3#5"), and for interstitials the
/// list, "~", then the mode ("3#1#5~2"). A piece that is not a number ends the list there; what came before stays.
/// </summary>
public static class AdConfigReply
{
    /// <summary>Appends the ids of a banner or rewarded reply to the list.</summary>
    public static void ReadIds(string text, List<int> into)
    {
        foreach (var piece in text.Split('#'))
        {
            if (!int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) return;
            into.Add(id);
        }
    }

    /// <summary>
    /// Reads an interstitial reply: the mode after the last "~", then the ids before the first "~". Without a
    /// readable mode nothing is read, and the mode and list stay as they were.
    /// </summary>
    public static void ReadInterstitial(string text, List<int> into, ref int mode)
    {
        int last = text.LastIndexOf('~');
        if (last < 0 || !int.TryParse(text.AsSpan(last + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed)) return;
        mode = parsed;
        ReadIds(text[..text.IndexOf('~')], into);
    }
}
