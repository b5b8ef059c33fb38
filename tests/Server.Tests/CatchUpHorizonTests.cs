namespace Server.Tests;

public class CatchUpHorizonTests
{
    /// <summary>
    /// Each step is a read, "started:next:bound:above" (its start, its snapshot's next transaction id, the bound it read
    /// up to, 1 when it found committed score rows at or above that bound), or a writer's batch, "w sent:xid"; each
    /// expected moment is the start a read then covers, "-" while none is known.
    /// </summary>
    [Theory]
    // No writer running: every read covers its own start.
    [InlineData("10:100:100:0 20:105:105:0 30:110:110:0", "10 20 30")]
    // A slow writer (id 102) holds the bound from the second read on, and saves committed after it are in the table:
    // the reads cover only the first read's start, however many follow, until it ends.
    [InlineData("10:100:100:0 20:105:102:1 30:110:102:1 40:115:102:1 50:120:120:0", "10 10 10 10 50")]
    // The writer started between the second and third reads: the second read is the latest it cannot be older than.
    [InlineData("10:100:100:0 20:105:105:0 30:110:106:1 40:115:106:1", "10 20 20 20")]
    // Held back from the first read on, with nothing earlier known: nothing is covered until the writer ends.
    [InlineData("10:100:98:1 20:105:98:1 30:110:110:0", "- - 30")]
    // A writer holds the bound back, but no score writer has committed above it: nothing acknowledged is missing.
    [InlineData("10:100:98:0 20:105:98:0 30:110:98:1 40:115:98:0", "10 20 - 40")]
    // This instance's own batches, sent at 12 and 14 and given ids 101 and 103, date the ids between two reads: with
    // a writer at 102 still running, the batch sent at 12 is the latest moment every writer from 102 on ended after.
    [InlineData("10:100:100:0 w 12:101 w 14:103 20:104:102:1 30:110:110:0", "10 12 30")]
    public void Reads_cover_the_latest_moment_that_no_writer_still_running_can_be_older_than(string steps, string covered)
    {
        var horizon = new CatchUpHorizon();
        var seen = new List<string>();
        foreach (var step in steps.Replace("w ", "w", StringComparison.Ordinal).Split(' '))
        {
            var at = step.TrimStart('w').Split(':').Select(long.Parse).ToArray();
            if (step.StartsWith('w')) horizon.AddWriter(at[0], at[1]);
            else seen.Add(horizon.AddRead(at[0], at[1], at[2], at[3] == 1) is { } moment ? moment.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-");
        }
        Assert.Equal(covered, string.Join(' ', seen));
    }
}
