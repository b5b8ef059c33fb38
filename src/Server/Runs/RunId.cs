using System.Security.Cryptography;

namespace Server;

/// <summary>
/// A listed run's id: twelve random letters and digits of a lower-case base-32 alphabet (60 bits), made by the
/// instance that lists the run, so instances need no shared counter.
/// </summary>
internal static class RunId
{
    const string Alphabet = "abcdefghijkmnpqrstuvwxyz23456789";
    public const int Length = 12;

    public static string New()
    {
        Span<char> id = stackalloc char[Length];
        for (int i = 0; i < Length; i++) id[i] = Alphabet[RandomNumberGenerator.GetInt32(Alphabet.Length)];
        return new string(id);
    }

    /// <summary>True when <paramref name="text"/> could be an id; anything else is unknown without asking the store.</summary>
    public static bool CouldBe(string text) => text.Length == Length && text.All(c => Alphabet.Contains(c));
}
