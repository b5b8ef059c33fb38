using System.Security.Cryptography;
using System.Text;

namespace Server;

/// <summary>
/// A link code: ten letters of an alphabet without look-alikes (no B/8, G/6, I/L/1, O/Q/0, S/5, U/V, Z/2),
/// shown as two groups of five, "ACDEF-HJKMN". 16^10, about 10^12 codes. Typed back in any case, with or
/// without the dash and blanks. The server keeps only the code's hash.
/// </summary>
internal static class LinkCode
{
    public const string Alphabet = "ACDEFHJKMNPRTWXY";
    public const int Letters = 10;

    public static string New()
    {
        var code = new StringBuilder(Letters + 1);
        for (int i = 0; i < Letters; i++)
        {
            if (i == Letters / 2) code.Append('-');
            code.Append(Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)]);
        }
        return code.ToString();
    }

    /// <summary>The code's letters in upper case without separators, or null when it cannot be a code.</summary>
    public static string? Normalise(string? typed)
    {
        if (typed is null || typed.Length > 40) return null;
        var letters = new StringBuilder(Letters);
        foreach (var c in typed)
        {
            if (c is '-' or ' ') continue;
            char upper = char.ToUpperInvariant(c);
            if (Alphabet.IndexOf(upper) < 0) return null;
            letters.Append(upper);
        }
        return letters.Length == Letters ? letters.ToString() : null;
    }

    /// <summary>The hash of a code as <see cref="Normalise"/> leaves it.</summary>
    public static byte[] Hash(string normalised) => SHA256.HashData(Encoding.ASCII.GetBytes(normalised));
}
