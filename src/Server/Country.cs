using System.Globalization;
using Microsoft.Net.Http.Headers;

namespace Server;

/// <summary>
/// The country of a submission, as far as the request tells it: the region of its first language tag
/// that names one (for example "de-AT" gives "AT" and "Austria"). Unknown gives "-" twice.
/// </summary>
internal static class Country
{
    public const string Unknown = "-";
    /// <summary>The longest English region name is 38 characters.</summary>
    public const int MaxNameLength = 40;

    public static (string Code, string Name) FromRequest(HttpRequest request)
    {
        if (!StringWithQualityHeaderValue.TryParseList(request.Headers.AcceptLanguage, out var tags)) return (Unknown, Unknown);
        foreach (var tag in tags.OrderByDescending(t => t.Quality ?? 1))
        {
            var parts = (tag.Value.Value ?? "").Split('-', '_');
            var region = parts.Length > 1 ? parts[^1] : "";
            if (region.Length != 2 || !region.All(char.IsAsciiLetter)) continue;
            var code = region.ToUpperInvariant();
            try
            {
                var name = new RegionInfo(code).EnglishName;
                return (code, Clean(name));
            }
            catch (ArgumentException)
            {
                return (code, code);
            }
        }
        return (Unknown, Unknown);
    }

    // Some English region names hold a comma, which the reply format cannot carry.
    static string Clean(string name)
    {
        var kept = new string(name.Where(c => c is not ('#' or ',')).ToArray());
        return kept.Length <= MaxNameLength ? kept : kept[..MaxNameLength];
    }
}
