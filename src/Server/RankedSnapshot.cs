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

/// <summary>
/// A record as a walk sees it: what ranks and dates it, and its reply text (as another device's record) with the
/// bytes it takes there, side by side in memory. The text is written once, when the board takes the record, so a
/// reply only copies it.
/// </summary>
internal readonly record struct RankedEntry(int Score, int Bytes, long Id, long LocalTicks, long UtcTicks, StoredScore Record, byte[] Line)
{
    public static RankedEntry Of(StoredScore s)
    {
        var line = RecordFormat.Line(s, RecordFormat.OtherDevice);
        return new(s.Score, RecordFormat.RecordSeparator.Length + line.Length, s.Id, s.ReceivedLocal.Ticks, s.ReceivedUtc.Ticks, s, line);
    }

    /// <summary>Best score first; among equal scores the earlier submission.</summary>
    public bool RanksBefore(in RankedEntry other) => Score != other.Score ? Score > other.Score : Id < other.Id;

    public bool RanksBefore(StoredScore other) => Score != other.Score ? Score > other.Score : Id < other.Id;
}

/// <summary>
/// Records in rank order, in three sorted levels merged on the fly: the latest arrivals (a short array each
/// insert copies), a middle level they are merged into once they reach <see cref="LatestMax"/>, and a settled
/// level the middle one is merged into once it reaches an eighth of it. So an insert costs a small copy and a
/// share of the merges, however large a busy day grows. Merges into the settled level drop the records older
/// than the horizon; the middle and settled levels are cut into chunks small enough to stay off the large-object
/// heap, whose collections would stall every request. A record past the horizon that has not left yet does no
/// harm: a walk finds it in no period.
/// </summary>
internal sealed class RankedList
{
    const int LatestMax = 1024;
    const int MiddleMin = 8 * 1024;
    const int ChunkSize = 1024;   // 40 KB of entries

    public static readonly RankedList Empty = new([], [], [], 0);

    readonly RankedEntry[][] _settled;
    readonly RankedEntry[][] _middle;
    readonly RankedEntry[] _latest;

    RankedList(RankedEntry[][] settled, RankedEntry[][] middle, RankedEntry[] latest, int count)
    {
        _settled = settled;
        _middle = middle;
        _latest = latest;
        Count = count;
    }

    public int Count { get; }

    RankedFront? _front;

    /// <summary>The list's best records laid out for walks and replies, built as far as they reach.</summary>
    public RankedFront Front
    {
        get
        {
            if (Volatile.Read(ref _front) is { } front) return front;
            var made = new RankedFront(this);
            return Interlocked.CompareExchange(ref _front, made, null) ?? made;
        }
    }

    /// <summary>This list with <paramref name="added"/> (in rank order) merged in.</summary>
    public RankedList With(RankedEntry[] added, DateTime horizonUtc)
    {
        if (added.Length == 0) return this;
        var next = Merged(added, horizonUtc);
        if (Volatile.Read(ref _front) is { } front) next._front = front.HandOn(next, added[0]);
        return next;
    }

    RankedList Merged(RankedEntry[] added, DateTime horizonUtc)
    {
        var latest = new RankedEntry[_latest.Length + added.Length];
        for (int i = 0, j = 0, n = 0; n < latest.Length; n++)
            latest[n] = j >= added.Length || (i < _latest.Length && _latest[i].RanksBefore(added[j])) ? _latest[i++] : added[j++];
        int count = Count + added.Length;
        if (latest.Length < LatestMax) return new RankedList(_settled, _middle, latest, count);

        var middle = Chunk(new Enumerator([], _middle, latest), long.MinValue, out int middleCount);
        int settledCount = count - middleCount;
        if (middleCount < Math.Max(MiddleMin, settledCount / 8)) return new RankedList(_settled, middle, [], count);

        var settled = Chunk(new Enumerator(_settled, middle, []), horizonUtc.Ticks, out settledCount);
        return new RankedList(settled, [], [], settledCount);
    }

    public Enumerator GetEnumerator() => new(_settled, _middle, _latest);

    /// <summary>Best first, the three levels merged.</summary>
    public struct Enumerator(RankedEntry[][] settled, RankedEntry[][] middle, RankedEntry[] latest)
    {
        Cursor _settled = new(settled), _middle = new(middle), _latest = new([latest]);
        RankedEntry _current;

        public readonly RankedEntry Current => _current;

        public bool MoveNext()
        {
            bool s = _settled.HasEntry, m = _middle.HasEntry, l = _latest.HasEntry;
            if (!s && !m && !l) return false;
            // The best of the three heads.
            ref Cursor best = ref _latest;
            if (m && (!l || _middle.Head.RanksBefore(_latest.Head))) best = ref _middle;
            if (s && (!best.HasEntry || _settled.Head.RanksBefore(best.Head))) best = ref _settled;
            _current = best.Head;
            best.Advance();
            return true;
        }
    }

    /// <summary>A position in a sequence of chunks.</summary>
    struct Cursor
    {
        readonly RankedEntry[][] _chunks;
        int _chunk, _index;

        public Cursor(RankedEntry[][] chunks)
        {
            _chunks = chunks;
            Skip();
        }

        public readonly bool HasEntry => _chunk < _chunks.Length;
        public readonly RankedEntry Head => _chunks[_chunk][_index];

        public void Advance()
        {
            _index++;
            Skip();
        }

        void Skip()
        {
            while (_chunk < _chunks.Length && _index >= _chunks[_chunk].Length)
            {
                _chunk++;
                _index = 0;
            }
        }
    }

    static RankedEntry[][] Chunk(Enumerator entries, long horizonUtcTicks, out int count)
    {
        var chunks = new List<RankedEntry[]>();
        var chunk = new List<RankedEntry>(ChunkSize);
        count = 0;
        while (entries.MoveNext())
        {
            if (entries.Current.UtcTicks < horizonUtcTicks) continue;
            chunk.Add(entries.Current);
            count++;
            if (chunk.Count == ChunkSize)
            {
                chunks.Add(chunk.ToArray());
                chunk.Clear();
            }
        }
        if (chunk.Count > 0) chunks.Add(chunk.ToArray());
        return [.. chunks];
    }
}
