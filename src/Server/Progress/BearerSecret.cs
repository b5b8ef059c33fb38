using System.Security.Cryptography;
using System.Text;

namespace Server;

/// <summary>
/// A computer's own random secret, sent as "Authorization: Bearer ...": 22 to 86 letters of the URL-safe
/// Base64 alphabet, so at least 128 bits. The server keeps only its SHA-256, which is enough for a secret
/// that random: there is nothing to guess from the hash.
/// </summary>
internal static class BearerSecret
{
    const int MinLength = 22, MaxLength = 86;

    /// <summary>The hash of the request's bearer secret, or null when it sends none or a malformed one.</summary>
    public static byte[]? HashOf(HttpRequest request)
    {
        var header = request.Headers.Authorization;
        if (header.Count != 1 || header[0] is not { } value || !value.StartsWith("Bearer ", StringComparison.Ordinal)) return null;
        var secret = value.AsSpan(7);
        if (secret.Length is < MinLength or > MaxLength) return null;
        foreach (var c in secret)
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_') return null;
        return SHA256.HashData(Encoding.ASCII.GetBytes(secret.ToString()));
    }

    public static IResult Missing() => Results.Text("a bearer secret is needed", statusCode: StatusCodes.Status401Unauthorized);
}
