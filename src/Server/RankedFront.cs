namespace Server;

/// <summary>
/// The best records of one <see cref="RankedList"/> laid out flat in pieces, each piece with its records' reply texts
/// (a separator before each) written side by side. A walk then reads arrays instead of merging the list's levels, and
/// a reply copies long stretches of text instead of one record at a time. Built as far as walks reach, and handed on
/// to the next list as far as a batch adds nothing that ranks inside it, so a busy board rebuilds little of it.
/// </summary>
internal sealed class RankedFront
{
    // A piece's text (about 90 bytes a record) stays off the large-object heap.
    public const int PieceShift = 9;
    public const int PieceSize = 1 << PieceShift;
    const int PieceMask = PieceSize - 1;

    readonly RankedList _list;
    readonly object _gate = new();
    // Every piece is full but the last one of a list walked to its end.
    volatile Piece[] _pieces;
    volatile bool _complete;

    public RankedFront(RankedList list) : this(list, []) { }

    RankedFront(RankedList list, Piece[] pieces)
    {
        _list = list;
        _pieces = pieces;
    }

    /// <summary>A run of records side by side: their entries, and their texts one after the other.</summary>
    public sealed class Piece(RankedEntry[] entries, byte[] text, int[] ends)
    {
        public readonly RankedEntry[] Entries = entries;
        public readonly byte[] Text = text;
        /// <summary>Where each entry's text ends; the first begins at 0.</summary>
        public readonly int[] Ends = ends;

        public int Start(int slot) => slot == 0 ? 0 : Ends[slot - 1];

        public static Piece Of(List<RankedEntry> entries)
        {
            var ends = new int[entries.Count];
            int length = 0;
            for (int i = 0; i < ends.Length; i++) ends[i] = length += entries[i].Bytes;
            var text = new byte[length];
            int at = 0;
            foreach (var entry in entries)
            {
                RecordFormat.RecordSeparatorBytes.CopyTo(text.AsSpan(at));
                entry.Line.CopyTo(text, at + RecordFormat.RecordSeparator.Length);
                at += entry.Bytes;
            }
            return new Piece([.. entries], text, ends);
        }
    }

    /// <summary>The entry at <paramref name="index"/>, which a walk has reached.</summary>
    public ref readonly RankedEntry At(int index) => ref _pieces[index >> PieceShift].Entries[index & PieceMask];

    public Piece PieceOf(int index) => _pieces[index >> PieceShift];

    public static int SlotOf(int index) => index & PieceMask;

    /// <summary>
    /// The front for the list that is this one's list with <paramref name="firstAdded"/> and records ranking after it
    /// merged in: the full pieces that rank wholly before that record, which the merge left as they are.
    /// </summary>
    public RankedFront HandOn(RankedList next, in RankedEntry firstAdded)
    {
        var pieces = _pieces;
        int kept = 0;
        while (kept < pieces.Length && pieces[kept].Entries.Length == PieceSize && pieces[kept].Entries[^1].RanksBefore(firstAdded)) kept++;
        return new RankedFront(next, pieces[..kept]);
    }

    /// <summary>Best first, built further as the walk goes.</summary>
    public struct Cursor(RankedFront front)
    {
        Piece[] _pieces = front._pieces;
        int _index = -1;

        /// <summary>The position of the current entry in the front.</summary>
        public readonly int Index => _index;

        public readonly ref readonly RankedEntry Current => ref _pieces[_index >> PieceShift].Entries[_index & PieceMask];

        public bool MoveNext()
        {
            int next = _index + 1;
            int piece = next >> PieceShift;
            if (piece == _pieces.Length || (next & PieceMask) == _pieces[piece].Entries.Length)
            {
                _pieces = front.Reach(piece + 1);
                if (piece == _pieces.Length || (next & PieceMask) == _pieces[piece].Entries.Length) return false;
            }
            _index = next;
            return true;
        }
    }

    public Cursor GetEnumerator() => new(this);

    /// <summary>The pieces, built to at least <paramref name="count"/> of them unless the list ends first.</summary>
    Piece[] Reach(int count)
    {
        lock (_gate)
        {
            var pieces = _pieces;
            if (pieces.Length >= count || _complete) return pieces;
            var entries = _list.GetEnumerator();
            bool more = entries.MoveNext();
            // Past what is built: by rank, since a merge may have dropped expired records the built pieces still hold.
            if (pieces.Length > 0)
            {
                var last = pieces[^1].Entries[^1];
                while (more && !last.RanksBefore(entries.Current)) more = entries.MoveNext();
            }
            // Doubling keeps the walks past what is built, each from the list's start, to a share of the whole.
            var built = new List<Piece>(pieces);
            int target = Math.Max(count, 2 * pieces.Length);
            var piece = new List<RankedEntry>(PieceSize);
            while (more && built.Count < target)
            {
                piece.Add(entries.Current);
                more = entries.MoveNext();
                if (piece.Count == PieceSize || !more)
                {
                    built.Add(Piece.Of(piece));
                    piece.Clear();
                }
            }
            _complete = !more;
            return _pieces = [.. built];
        }
    }
}
