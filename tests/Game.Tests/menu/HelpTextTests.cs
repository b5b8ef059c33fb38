/*
 * Compares the numbers in the help text with LevelScore, so a change to the scoring rules fails
 * here until the text follows. The English text is checked against the rules, and the other
 * languages against the English numbers.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;
using Game.tiltball;
using Game.words;

namespace Game.Tests.menu;

/// <summary>The help page says truthfully what scores: each number it gives is the scoring rules' own, in every language.</summary>
public sealed partial class HelpTextTests
{
    static string English => TiltavoWords.HelpText.In(Language.English);

    [Theory]
    [InlineData(10.0, "501 points a second up to 10 s")]
    [InlineData(20.0, "151 a second up to 20 s")]
    [InlineData(40.0, "31 up to 40 s")]
    [InlineData(50.0, "5 after that")]
    public void Each_band_of_the_time_bonus_is_stated_as_the_rules_count_it(double seconds, string stated)
    {
        Assert.Contains(stated, English);
        // The phrase must begin with its number. For the first row 501 is read and 501 * 10 s =
        // 5010 is expected as the bonus.
        int perSecond = int.Parse(stated.Split(' ')[0], CultureInfo.InvariantCulture);
        Assert.Equal(perSecond * seconds, LevelScore.TimeBonus(seconds), 0.01);
    }

    [Fact]
    public void The_stars_are_worth_what_the_help_says_and_no_faster_finish_is_promised_more()
    {
        Assert.Contains($"Each star scores {LevelScore.PointsPerStar}", English);
        // Inside a band a later finish earns more; only crossing a band's end lowers the bonus.
        Assert.True(LevelScore.TimeBonus(10.0) > LevelScore.TimeBonus(2.4));
        // The whole time is paid at its band's rate: 10 s gives 5010, but 10.5 s only 151 * 10.5 =
        // 1585.5.
        Assert.True(LevelScore.TimeBonus(10.0) > LevelScore.TimeBonus(10.5));
        Assert.DoesNotContain("faster finish", English);
    }

    [GeneratedRegex(@"\d+")]
    private static partial Regex Number();

    /// <summary>
    /// Numbers are sorted as text, so a translation may order its sentences differently but may not
    /// drop, add or repeat one.
    /// </summary>
    static string Numbers(string text) => string.Join(" ", Number().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    public static TheoryData<Language> OtherLanguages() => new(Languages.All.Where(l => l != Language.English));

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void Every_language_states_the_same_numbers(Language language) =>
        Assert.Equal(Numbers(English), Numbers(TiltavoWords.HelpText.In(language)));
}
