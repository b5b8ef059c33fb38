namespace Server;

/// <summary>
/// The moment, on this instance's clock, before which every score commit is covered by the catch-up reads so far.
/// A read takes the rows of every writer below its bound (the oldest score writer still running, or its snapshot's
/// next transaction id when none runs). Every transaction that had ended when a snapshot was taken has an id below
/// that snapshot's next one; so a writer at or above the bound ended after every read whose next id was no higher
/// than the bound had started. The latest such start is what the reads cover: the read's own while no writer holds
/// its bound back, an earlier one while a slow writer does, however slow. And a read that finds no committed score
/// row at or above its bound covers its own start all the same: every writer that ended before it is below the bound.
/// </summary>
internal sealed class CatchUpHorizon
{
    // While a writer holds the bound back for long, reads keep coming; past this many the oldest waiting ones go,
    // which only makes the covered moment earlier than it could be.
    const int KeptAtMost = 1024;

    // The reads since the latest one known to be covered, in order: both their starts and next ids grow.
    readonly List<(long Started, long Next)> _reads = [];

    /// <summary>
    /// Adds a read started at <paramref name="started"/> whose snapshot's next transaction id was <paramref name="next"/>,
    /// which took every row below <paramref name="bound"/> and found committed rows above it or not
    /// (<paramref name="rowsAbove"/>); answers the moment now covered, or null while none is known. Reads come one at a
    /// time, in order.
    /// </summary>
    public long? Add(long started, long next, long bound, bool rowsAbove)
    {
        _reads.Add((started, next));
        int latest = _reads.FindLastIndex(r => r.Next <= bound);
        if (latest < 0)
        {
            if (_reads.Count > KeptAtMost) _reads.RemoveAt(0);
            return rowsAbove ? null : started;
        }
        // Bounds only grow (an older writer cannot appear later), so the earlier reads are never needed again.
        _reads.RemoveRange(0, latest);
        if (_reads.Count > KeptAtMost) _reads.RemoveAt(1);
        return rowsAbove ? _reads[0].Started : started;
    }
}
