using System.Collections.Immutable;
using System.Globalization;

namespace Game.tiltball;

/// <summary>Decimal texts of small numbers made once, so labels that show a clock or a count allocate nothing per frame.</summary>
public static class NumberText
{
    const int Low = -1, High = 100;
    static readonly ImmutableArray<string> Cache = [.. Build()];

    static string[] Build()
    {
        var texts = new string[High - Low + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = (i + Low).ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    public static string Of(int value) =>
        value is >= Low and <= High ? Cache[value - Low] : value.ToString(CultureInfo.InvariantCulture);
}
