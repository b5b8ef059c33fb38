using System.Buffers;

namespace Server;

/// <summary>
/// A reply's records, as the runs its walks picked (a record may be in several; written once, in rank order),
/// the bytes they take with a separator each, the caller's records that carry its device id (in rank order), and the
/// world-ranking periods it holds whole (the top tens it always holds).
/// </summary>
internal sealed class ScoreReply(IReadOnlyList<PickedRun> runs, long bytes, IReadOnlyList<StoredScore> own, IReadOnlySet<BoardPeriod> served)
{
    public IReadOnlyList<StoredScore> Own { get; } = own;
    public IReadOnlySet<BoardPeriod> Served { get; } = served;

    /// <summary>The reply's length in bytes with <paramref name="callerUid"/> in the caller's own records.</summary>
    public int Length(string callerUid) => bytes == 0 ? RecordFormat.NothingBytes.Length
        : checked((int)(bytes - RecordFormat.RecordSeparator.Length + Own.Count * (callerUid.Length - RecordFormat.OtherDevice.Length)));

    /// <summary>
    /// The runs merged best first, each record once: every stretch of one run's front that ranks before the other
    /// runs' next records and holds none of the caller's goes out as one copy of its written texts.
    /// </summary>
    public void WriteTo(IBufferWriter<byte> output, string callerUid)
    {
        var writer = new ChunkWriter(output);
        var heads = new List<Head>(runs.Count);
        foreach (var run in runs)
            if (Head.First(run) is { } head) heads.Add(head);
        int nextOwn = 0;
        bool first = true;
        while (heads.Count > 0)
        {
            int best = 0;
            for (int h = 1; h < heads.Count; h++)
                if (heads[h].Entry.RanksBefore(heads[best].Entry)) best = h;
            var run = heads[best];
            // Every other run holding the same record moves past it: it goes out once, from this run.
            for (int h = heads.Count - 1; h >= 0; h--)
                if (heads[h] != run && heads[h].Entry.Id == run.Entry.Id && !heads[h].Advance()) heads.RemoveAt(h);

            if (nextOwn < Own.Count && Own[nextOwn].Id == run.Entry.Id)
            {
                if (!first) writer.Put(RecordFormat.RecordSeparatorBytes);
                writer.Put(RecordFormat.Line(Own[nextOwn++], callerUid));
                first = false;
                if (!run.Advance()) heads.Remove(run);
                continue;
            }

            // The stretch ends before the best of the other runs' heads, before the caller's next record, at a record
            // out of the run's period, at the run's end, or at the end of a piece of the front.
            bool bounded = false;
            RankedEntry bound = default;
            foreach (var other in heads)
                if (other != run && (!bounded || other.Entry.RanksBefore(bound)))
                {
                    bound = other.Entry;
                    bounded = true;
                }
            long ownId = nextOwn < Own.Count ? Own[nextOwn].Id : long.MinValue;
            var piece = run.Run.Front.PieceOf(run.Index);
            int from = RankedFront.SlotOf(run.Index), to = from + 1;
            int pieceEnd = Math.Min(piece.Entries.Length, from + run.Run.End - run.Index);
            while (to < pieceEnd)
            {
                ref readonly var entry = ref piece.Entries[to];
                if ((bounded && !entry.RanksBefore(bound)) || entry.Id == ownId || !run.Run.Fits(entry)) break;
                to++;
            }
            int start = piece.Start(from) + (first ? RecordFormat.RecordSeparator.Length : 0);
            writer.Put(piece.Text.AsSpan(start, piece.Ends[to - 1] - start));
            first = false;
            if (!run.Skip(to - from)) heads.Remove(run);
        }
        if (first) writer.Put(RecordFormat.NothingBytes);
        writer.Done();
    }

    /// <summary>A run's next record in its front: the first from here on that fits the run's period.</summary>
    sealed class Head(PickedRun run, int index)
    {
        public readonly PickedRun Run = run;
        public int Index = index;

        public RankedEntry Entry => Run.Front.At(Index);

        public static Head? First(PickedRun run)
        {
            var head = new Head(run, -1);
            return head.Skip(1) ? head : null;
        }

        public bool Advance() => Skip(1);

        /// <summary>Moves past <paramref name="count"/> records and on to the next that fits; false at the run's end.</summary>
        public bool Skip(int count)
        {
            Index += count;
            while (Index < Run.End && !Run.Fits(Run.Front.At(Index))) Index++;
            return Index < Run.End;
        }
    }

    /// <summary>Copies into the output's spans, filling each before asking for the next.</summary>
    ref struct ChunkWriter(IBufferWriter<byte> output)
    {
        Span<byte> _span;
        int _used;

        public void Put(ReadOnlySpan<byte> bytes)
        {
            while (bytes.Length > 0)
            {
                if (_used == _span.Length)
                {
                    Done();
                    _span = output.GetSpan();
                }
                int n = Math.Min(bytes.Length, _span.Length - _used);
                bytes[..n].CopyTo(_span[_used..]);
                _used += n;
                bytes = bytes[n..];
            }
        }

        public void Done()
        {
            if (_used > 0) output.Advance(_used);
            _span = default;
            _used = 0;
        }
    }
}
