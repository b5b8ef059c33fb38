/*
 * Pins both edges of each star band: 3000 still gives 1 and 3001 gives 2, while 9001 to 12000
 * returns the caller's second argument unchanged.
 */
using Game.scoreboard;

namespace Game.Tests.scoreboard;

public class StarBandsTests
{
    [Theory]
    [InlineData(-5, "1")]
    [InlineData(0, "1")]
    [InlineData(3000, "1")]
    [InlineData(3001, "2")]
    [InlineData(6000, "2")]
    [InlineData(6001, "3")]
    [InlineData(9000, "3")]
    [InlineData(9001, "kept")]
    [InlineData(12000, "kept")]
    [InlineData(12001, "4")]
    [InlineData(14000, "4")]
    [InlineData(14001, "5")]
    [InlineData(int.MaxValue, "5")]
    public void Bands_give_the_stars_and_leave_the_gap_alone(int r, string stars) => Assert.Equal(stars, StarBands.Rate(r, "kept"));
}
