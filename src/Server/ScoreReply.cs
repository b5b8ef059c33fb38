using System.Buffers;

namespace Server;

/// <summary>
/// A reply's records, as the runs its walks picked (a record may be in several; written once, in rank order),
/// the bytes they take with a separator each, the ids of those that carry the caller's device id, and the
/// world-ranking periods it holds whole (the top tens it always holds). Owns the runs' pooled buffers until disposed.
/// </summary>
internal sealed class ScoreReply(IReadOnlyList<PickedRun> runs, long bytes, IReadOnlySet<long> own, IReadOnlySet<BoardPeriod> served) : IDisposable
{
    public IReadOnlySet<long> Own { get; } = own;
    public IReadOnlySet<BoardPeriod> Served { get; } = served;

    /// <summary>The reply's length in bytes with <paramref name="callerUid"/> in the caller's own records.</summary>
    public int Length(string callerUid) => bytes == 0 ? RecordFormat.NothingBytes.Length
        : checked((int)(bytes - RecordFormat.RecordSeparator.Length + Own.Count * (callerUid.Length - RecordFormat.OtherDevice.Length)));

    public void WriteTo(IBufferWriter<byte> output, string callerUid)
    {
        var writer = new ChunkWriter(output);
        bool first = true;
        foreach (var entry in new Merge(runs))
        {
            if (!first) writer.Put(RecordFormat.RecordSeparatorBytes);
            writer.Put(Own.Count > 0 && Own.Contains(entry.Id) ? RecordFormat.Line(entry.Record, callerUid) : entry.Line);
            first = false;
        }
        if (first) writer.Put(RecordFormat.NothingBytes);
        writer.Done();
    }

    public void Dispose()
    {
        foreach (var run in runs) run.Dispose();
    }

    /// <summary>The runs merged best first, each record once. The runs still holding records come first.</summary>
    struct Merge
    {
        readonly RankedEntry[][] _runs;
        readonly int[] _counts;
        readonly int[] _next;
        int _active;
        RankedEntry _current;

        public Merge(IReadOnlyList<PickedRun> runs)
        {
            var picked = runs.Where(r => r.Count > 0).ToArray();
            _runs = [.. picked.Select(r => r.Buffer)];
            _counts = [.. picked.Select(r => r.Count)];
            _next = new int[picked.Length];
            _active = picked.Length;
        }

        public readonly Merge GetEnumerator() => this;
        public readonly RankedEntry Current => _current;

        public bool MoveNext()
        {
            if (_active == 0) return false;
            int best = 0;
            for (int r = 1; r < _active; r++)
                if (_runs[r][_next[r]].RanksBefore(_runs[best][_next[best]])) best = r;
            _current = _runs[best][_next[best]];
            // The same record heads every other run that holds it.
            for (int r = _active - 1; r >= 0; r--)
                if (_runs[r][_next[r]].Id == _current.Id && ++_next[r] == _counts[r]) Retire(r);
            return true;
        }

        void Retire(int r)
        {
            _active--;
            (_runs[r], _runs[_active]) = (_runs[_active], _runs[r]);
            (_counts[r], _counts[_active]) = (_counts[_active], _counts[r]);
            (_next[r], _next[_active]) = (_next[_active], _next[r]);
        }
    }

    /// <summary>Copies into the output's spans, asking for a new one only when the next piece does not fit.</summary>
    ref struct ChunkWriter(IBufferWriter<byte> output)
    {
        Span<byte> _span;
        int _used;

        public void Put(ReadOnlySpan<byte> bytes)
        {
            if (bytes.Length > _span.Length - _used)
            {
                Done();
                _span = output.GetSpan(Math.Max(bytes.Length, 4096));
            }
            bytes.CopyTo(_span[_used..]);
            _used += bytes.Length;
        }

        public void Done()
        {
            if (_used > 0) output.Advance(_used);
            _span = default;
            _used = 0;
        }
    }
}
