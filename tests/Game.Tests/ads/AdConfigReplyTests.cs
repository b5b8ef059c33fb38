/*
 * Pins how AdConfigReply turns the server's text replies into lists of ad network ids. Pieces are
 * split at '#', and an interstitial reply also carries a mode after '~'. Every test hands a reader
 * an empty list to fill, and compares the ids in it, in order and with duplicates kept.
 */
using Game.ads;
using Game.Tests.scoreboard;

namespace Game.Tests.ads;

public sealed class AdConfigReplyTests
{
    [Theory]
    [InlineData("3#5", new[] { 3, 5 })]
    [InlineData(" 3 #\t5 ", new[] { 3, 5 })]
    [InlineData("3#x#5", new[] { 3 })]
    [InlineData("+3#-1", new[] { 3, -1 })]
    [InlineData("4#3#7#5#3", new[] { 4, 3, 7, 5, 3 })]
    [InlineData("", new int[0])]
    [InlineData("3##5", new[] { 3 })]
    [InlineData("3.0#5", new int[0])]
    [InlineData("3#99999999999", new[] { 3 })]
    public void A_banner_or_rewarded_reply_reads_up_to_its_first_piece_that_is_not_a_number(string reply, int[] expected)
    {
        // A bad piece ends the reading and is not skipped: "3#x#5" gives 3 and loses the 5. An
        // empty piece, "3.0" and a number too large for an int end it the same way.
        var list = new List<int>();
        AdConfigReply.ReadIds(reply, list);
        Assert.Equal(expected, list);
    }

    [Theory]
    [InlineData("3#1#5~2", new[] { 3, 1, 5 }, 2)]
    [InlineData("3#1#5", new int[0], 1)]
    [InlineData("3#x#5~1", new[] { 3 }, 1)]
    [InlineData(" 3 # 1 ~ 2 ", new[] { 3, 1 }, 2)]
    [InlineData("3#1~x", new int[0], 1)]
    [InlineData("3#1~", new int[0], 1)]
    [InlineData("3~9~2", new[] { 3 }, 2)]
    [InlineData("~2", new int[0], 2)]
    public void An_interstitial_reply_takes_its_mode_after_the_last_tilde_and_its_list_before_the_first(string reply, int[] expected, int mode)
    {
        var list = new List<int>();
        // Rows whose mode is missing or unreadable, such as "3#1~x", expect this 1 back and an
        // empty list.
        int fulladType = 1;
        AdConfigReply.ReadInterstitial(reply, list, ref fulladType);
        Assert.Equal(expected, list);
        Assert.Equal(mode, fulladType);
    }

    [Fact]
    public void Replies_read_the_same_under_any_culture()
    {
        // Some cultures write the minus sign differently; the server's replies are plain ASCII.
        using var culture = new CultureScope("sv-SE");
        var list = new List<int>();
        int mode = 1;
        AdConfigReply.ReadInterstitial("-3#5~2", list, ref mode);
        Assert.Equal([-3, 5], list);
        Assert.Equal(2, mode);
    }
}
