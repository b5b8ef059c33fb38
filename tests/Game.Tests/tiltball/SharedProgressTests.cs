/*
 * Checks that progress from two computers can be joined without losing a record, through merging,
 * through the batch of raised levels and through writing to preferences. Progress is given as
 * text, one `level=unlocked.stars.score` entry per level joined by `&`. Parsed turns that text
 * into an object and Form turns an object back into text, so a whole merge is compared as one
 * string.
 */
using Engine;
using Game.tiltball;

namespace Game.Tests.tiltball;

/// <summary>How two computers' progress merges: per level and value by the maximum, the same in either order.</summary>
public sealed class SharedProgressTests
{
    static SharedProgress Parsed(string form) => SharedProgress.Parse(form) ?? throw new InvalidOperationException("not a progress form: " + form);

    /// <summary>
    /// Levels whose three values add up to zero are left out and the rest come in ascending order,
    /// so an expected string must do the same.
    /// </summary>
    static string Form(SharedProgress p) =>
        string.Join("&", Enumerable.Range(1, level.LevelCount).Where(n => p.Unlocked(n) + p.Stars(n) + p.Score(n) > 0).Select(n => $"{n}={p.Unlocked(n)}.{p.Stars(n)}.{p.Score(n)}"));

    /// <summary>What each computer played offline, and what both hold once merged.</summary>
    public static TheoryData<string, string, string> OfflinePlays => new()
    {
        // Both won level 1, one with more stars, the other with the better score: the best of each stands.
        { "1=1.3.5505&2=1.0.0", "1=1.2.6000&2=1.1.900&3=1.0.0", "1=1.3.6000&2=1.1.900&3=1.0.0" },
        { "1=1.0.0", "1=1.3.9000&2=1.3.9000&3=1.0.0", "1=1.3.9000&2=1.3.9000&3=1.0.0" },
        { "1=1.1.100&2=1.0.0", "1=1.1.100&2=1.0.0", "1=1.1.100&2=1.0.0" },
        { "24=1.0.0&25=1.3.700", "1=1.0.0&2=1.2.30", "1=1.0.0&2=1.2.30&24=1.0.0&25=1.3.700" },
    };

    [Theory]
    [MemberData(nameof(OfflinePlays))]
    public void Two_computers_merge_to_the_same_whole_in_either_order_and_no_record_falls(string one, string two, string whole)
    {
        SharedProgress a = Parsed(one), b = Parsed(two);
        Assert.Equal(whole, Form(a.Merge(b)));
        Assert.Equal(whole, Form(b.Merge(a)));
        var merged = a.Merge(b);
        for (int n = 1; n <= level.LevelCount; n++)
            foreach (var side in new[] { a, b })
            {
                Assert.True(merged.Unlocked(n) >= side.Unlocked(n));
                Assert.True(merged.Stars(n) >= side.Stars(n));
                Assert.True(merged.Score(n) >= side.Score(n));
            }
    }

    /// <summary>
    /// Level 1 is equal on both sides and is left out. Level 2 rises in stars and score, and level
    /// 3 is new. With the sides swapped nothing rises, so the batch is empty.
    /// </summary>
    [Fact]
    public void A_batch_holds_only_the_levels_that_rose_above_what_the_server_holds()
    {
        var known = Parsed("1=1.3.5505&2=1.0.0");
        var local = Parsed("1=1.3.5505&2=1.1.300&3=1.0.0");
        Assert.Equal([new("2", "1.1.300"), new("3", "1.0.0")], local.FieldsAbove(known));
        Assert.Empty(known.FieldsAbove(local));
    }

    [Theory]
    [InlineData("1=1.3")]
    [InlineData("0=1.0.0")]
    [InlineData("26=1.0.0")]
    [InlineData("1=1.0.x")]
    [InlineData("<html>")]
    public void A_reply_that_is_not_the_progress_form_is_not_taken(string reply) => Assert.Null(SharedProgress.Parse(reply));

    [Fact]
    public void Merged_values_are_written_through_the_progress_records_and_never_lower_one()
    {
        var prefs = new PreferenceStore(null, new Log { Echo = false });
        var stars = new int[level.LevelCount];
        // Level 1 already has 3 stars and the form brings only 1, so 3 must stay, while its unlock
        // and score, not saved before, rise to 1 and 4000.
        stars[0] = 3;
        prefs.save_int_array(level.StarKey, stars);
        Parsed("1=1.1.4000&2=1.2.100").WriteRaised(prefs);
        Assert.Equal([1, 1, 0], prefs.load_int_array(level.UnlockKey)[..3]);
        Assert.Equal([3, 2, 0], prefs.load_int_array(level.StarKey)[..3]);
        Assert.Equal([4000, 100, 0], prefs.load_int_array(level.ScoreKey)[..3]);
    }
}
