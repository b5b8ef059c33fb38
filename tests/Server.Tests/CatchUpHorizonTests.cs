namespace Server.Tests;

public class CatchUpHorizonTests
{
    /// <summary>
    /// Each read is "started:next:bound" (its start, its snapshot's next transaction id, the bound it read up to), and
    /// each expected moment the start the reads then cover, "-" while none is known.
    /// </summary>
    [Theory]
    // No writer running: every read covers its own start.
    [InlineData("10:100:100 20:105:105 30:110:110", "10 20 30")]
    // A slow writer (id 102) holds the bound from the second read on: the reads cover only the first read's start,
    // however many follow, until it ends.
    [InlineData("10:100:100 20:105:102 30:110:102 40:115:102 50:120:120", "10 10 10 10 50")]
    // The writer started between the second and third reads: the second read is the latest it cannot be older than.
    [InlineData("10:100:100 20:105:105 30:110:106 40:115:106", "10 20 20 20")]
    // Held back from the first read on, with nothing earlier known: nothing is covered until the writer ends.
    [InlineData("10:100:98 20:105:98 30:110:110", "- - 30")]
    public void Reads_cover_the_latest_start_that_no_writer_still_running_can_be_older_than(string reads, string covered)
    {
        var horizon = new CatchUpHorizon();
        var seen = reads.Split(' ').Select(r => r.Split(':').Select(long.Parse).ToArray())
            .Select(r => horizon.Add(r[0], r[1], r[2]) is { } at ? at.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-");
        Assert.Equal(covered, string.Join(' ', seen));
    }
}
