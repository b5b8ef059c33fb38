namespace Server;

/// <summary>
/// One moment's records of a board, each period's in rank order. Never changed once published: fetches read
/// it without a lock while the writer builds the next one.
/// </summary>
internal sealed class RankedSnapshot
{
    public static readonly RankedSnapshot Empty = new(RankedList.Empty, RankedList.Empty, RankedList.Empty);

    public RankedSnapshot(RankedList lastDay, RankedList lastEightDays, RankedList thisMonth)
    {
        LastDay = lastDay;
        LastEightDays = lastEightDays;
        ThisMonth = thisMonth;
    }

    /// <summary>Records a reader's "today" may hold.</summary>
    public RankedList LastDay { get; }
    /// <summary>Records either of a reader's weeks may hold.</summary>
    public RankedList LastEightDays { get; }
    /// <summary>Records a reader's month may hold.</summary>
    public RankedList ThisMonth { get; }
}

/// <summary>A record as a walk sees it: what ranks and dates it, side by side in memory.</summary>
internal readonly record struct RankedEntry(int Score, long Id, long LocalTicks, long UtcTicks, StoredScore Record)
{
    public static RankedEntry Of(StoredScore s) => new(s.Score, s.Id, s.ReceivedLocal.Ticks, s.ReceivedUtc.Ticks, s);

    /// <summary>Best score first; among equal scores the earlier submission.</summary>
    public bool RanksBefore(in RankedEntry other) => Score != other.Score ? Score > other.Score : Id < other.Id;
}

/// <summary>
/// Records in rank order, kept as a large settled array and a small array of the latest arrivals, so that an
/// insert copies only the small one; the two are merged into a new settled array once the small one has grown.
/// A record past the horizon that has not left yet does no harm: a walk finds it in no period.
/// </summary>
internal sealed class RankedList
{
    const int SettleAt = 1024;

    public static readonly RankedList Empty = new([], []);

    readonly RankedEntry[] _settled;
    readonly RankedEntry[] _latest;

    RankedList(RankedEntry[] settled, RankedEntry[] latest)
    {
        _settled = settled;
        _latest = latest;
    }

    public int Count => _settled.Length + _latest.Length;

    /// <summary>This list with <paramref name="added"/> (in rank order), dropping what is older than the horizon when it settles.</summary>
    public RankedList With(RankedEntry[] added, DateTime horizonUtc)
    {
        var latest = Merge(_latest, added, long.MinValue);
        return latest.Length < SettleAt ? new RankedList(_settled, latest) : new RankedList(Merge(_settled, latest, horizonUtc.Ticks), []);
    }

    public Enumerator GetEnumerator() => new(_settled, _latest);

    /// <summary>Best first, across both arrays.</summary>
    public struct Enumerator(RankedEntry[] settled, RankedEntry[] latest)
    {
        int _i, _j;
        RankedEntry _current;

        public readonly RankedEntry Current => _current;

        public bool MoveNext()
        {
            bool fromSettled = _i < settled.Length && (_j >= latest.Length || settled[_i].RanksBefore(latest[_j]));
            if (fromSettled) _current = settled[_i++];
            else if (_j < latest.Length) _current = latest[_j++];
            else return false;
            return true;
        }
    }

    static RankedEntry[] Merge(RankedEntry[] a, RankedEntry[] b, long horizonUtcTicks)
    {
        var merged = new List<RankedEntry>(a.Length + b.Length);
        int i = 0, j = 0;
        while (i < a.Length || j < b.Length)
        {
            var next = j >= b.Length || (i < a.Length && a[i].RanksBefore(b[j])) ? a[i++] : b[j++];
            if (next.UtcTicks >= horizonUtcTicks) merged.Add(next);
        }
        return merged.ToArray();
    }
}
