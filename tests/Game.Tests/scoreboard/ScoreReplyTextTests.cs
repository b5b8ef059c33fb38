/*
 * Checks how a raw reply is split into record lines, or gives null when there is nothing to show.
 */
using Game.scoreboard;

namespace Game.Tests.scoreboard;

public class ScoreReplyTextTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("NA")]
    public void Nothing_to_show_is_a_failed_fetch(string? reply) => Assert.Null(ScoreReplyText.DataLines(reply));

    /// <summary>
    /// A comma cuts as well. Closing six hashes count as a separator and leave an empty last
    /// record, and NA means failure only as the whole reply.
    /// </summary>
    [Theory]
    [InlineData("a##1", new[] { "a##1" })]
    [InlineData("a##1######b##2###", new[] { "a##1", "b##2" })]
    [InlineData("a##1######b##2", new[] { "a##1", "b##2" })]
    [InlineData("a##1######b##2######", new[] { "a##1", "b##2", "" })]
    [InlineData("a,b##2", new[] { "a", "b##2" })]
    [InlineData("NA######x", new[] { "NA", "x" })]
    public void Records_are_cut_at_six_hashes_and_a_closing_three_is_dropped(string reply, string[] lines) =>
        Assert.Equal(lines, ScoreReplyText.DataLines(reply));
}
