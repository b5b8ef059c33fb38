namespace Server;

/// <summary>
/// The moment, on this instance's clock, before which every score commit is covered by the catch-up reads so far.
/// A read takes the rows of every writer below its bound (the oldest score writer still running, or its snapshot's
/// next transaction id when none runs), so what it covers is dated by marks: a moment and a transaction id such that
/// every transaction with that id or a later one ended after that moment. A read's start and its snapshot's next id
/// are one (every transaction that had ended by the snapshot has a lower id); so is a writer's own batch, sent at a
/// moment and given its id after it (ids are handed out in order). A writer at or above a read's bound therefore
/// ended after every mark whose id is no higher than the bound, and the latest such mark is what the read covers:
/// its own start while no writer holds its bound back, an earlier moment while a slow writer does, however slow.
/// And a read that finds no committed score row at or above its bound covers its own start all the same: every
/// writer that ended before it is below the bound.
/// </summary>
internal sealed class CatchUpHorizon
{
    // While a writer holds the bound back for long, marks keep coming; past this many the earliest waiting ones go,
    // which only makes the covered moment earlier than it could be.
    const int KeptAtMost = 1024;

    // In order of id. Every mark at or below the last bound is folded into the first, so the list holds that one
    // and the marks above the bound, which later reads may reach.
    readonly List<(long At, long Id)> _marks = [];

    /// <summary>A writer's batch, sent at <paramref name="sentAt"/>, was given transaction id <paramref name="xid"/>.</summary>
    public void AddWriter(long sentAt, long xid)
    {
        lock (_marks) Add(sentAt, xid);
    }

    /// <summary>
    /// Adds a read started at <paramref name="started"/> whose snapshot's next transaction id was <paramref name="next"/>,
    /// which took every row below <paramref name="bound"/> and found committed score rows at or above it or not
    /// (<paramref name="rowsAbove"/>); answers the moment now covered, or null while none is known.
    /// </summary>
    public long? AddRead(long started, long next, long bound, bool rowsAbove)
    {
        lock (_marks)
        {
            Add(started, next);
            int below = _marks.FindLastIndex(m => m.Id <= bound) + 1;
            if (below > 0)
            {
                long latest = _marks.Take(below).Max(m => m.At);
                long id = _marks[below - 1].Id;
                _marks.RemoveRange(1, below - 1);
                _marks[0] = (latest, id);
            }
            return !rowsAbove ? started : below > 0 ? _marks[0].At : null;
        }
    }

    void Add(long at, long id)
    {
        int place = _marks.FindLastIndex(m => m.Id <= id) + 1;
        _marks.Insert(place, (at, id));
        if (_marks.Count > KeptAtMost) _marks.RemoveAt(1);
    }
}
