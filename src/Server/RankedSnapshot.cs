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
/// Records in rank order: a settled part, and a short array of the latest arrivals that each insert copies.
/// Once the latest reach <see cref="SettleAt"/> they are merged into a new settled part, dropping the records
/// older than the horizon. The settled part is cut into chunks small enough to stay off the large-object heap,
/// whose collections would stall every request. A record past the horizon that has not left yet does no harm:
/// a walk finds it in no period.
/// </summary>
internal sealed class RankedList
{
    const int SettleAt = 1024;
    const int ChunkSize = 1024;   // 40 KB of entries

    public static readonly RankedList Empty = new([], [], 0);

    readonly RankedEntry[][] _settled;
    readonly RankedEntry[] _latest;

    RankedList(RankedEntry[][] settled, RankedEntry[] latest, int count)
    {
        _settled = settled;
        _latest = latest;
        Count = count;
    }

    public int Count { get; }

    /// <summary>This list with <paramref name="added"/> (in rank order) merged in.</summary>
    public RankedList With(RankedEntry[] added, DateTime horizonUtc)
    {
        if (added.Length == 0) return this;
        var latest = new RankedEntry[_latest.Length + added.Length];
        int n = 0;
        foreach (var entry in MergeOf(new Enumerator([_latest], []), added, long.MinValue)) latest[n++] = entry;
        if (latest.Length < SettleAt) return new RankedList(_settled, latest, Count + added.Length);

        var chunks = new List<RankedEntry[]>(_settled.Length + 1);
        var chunk = new List<RankedEntry>(ChunkSize);
        foreach (var entry in MergeOf(new Enumerator(_settled, []), latest, horizonUtc.Ticks))
        {
            chunk.Add(entry);
            if (chunk.Count == ChunkSize)
            {
                chunks.Add(chunk.ToArray());
                chunk.Clear();
            }
        }
        if (chunk.Count > 0) chunks.Add(chunk.ToArray());
        return new RankedList([.. chunks], [], chunks.Sum(c => c.Length));
    }

    public Enumerator GetEnumerator() => new(_settled, _latest);

    /// <summary>Best first, the settled chunks and the latest arrivals merged.</summary>
    public struct Enumerator(RankedEntry[][] settled, RankedEntry[] latest)
    {
        int _chunk, _index, _latestIndex;
        RankedEntry _current;

        public readonly RankedEntry Current => _current;

        public bool MoveNext()
        {
            while (_chunk < settled.Length && _index >= settled[_chunk].Length)
            {
                _chunk++;
                _index = 0;
            }
            bool haveSettled = _chunk < settled.Length;
            bool haveLatest = _latestIndex < latest.Length;
            if (haveSettled && (!haveLatest || settled[_chunk][_index].RanksBefore(latest[_latestIndex]))) _current = settled[_chunk][_index++];
            else if (haveLatest) _current = latest[_latestIndex++];
            else return false;
            return true;
        }
    }

    /// <summary>The entries of <paramref name="current"/> and <paramref name="added"/> in rank order, less those older than the horizon.</summary>
    static IEnumerable<RankedEntry> MergeOf(Enumerator current, RankedEntry[] added, long horizonUtcTicks)
    {
        int j = 0;
        while (current.MoveNext())
        {
            var entry = current.Current;
            while (j < added.Length && added[j].RanksBefore(entry)) yield return added[j++];
            if (entry.UtcTicks >= horizonUtcTicks) yield return entry;
        }
        while (j < added.Length) yield return added[j++];
    }
}
