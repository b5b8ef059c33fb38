namespace Server;

/// <summary>
/// Picks the fewest records that still let the game's six views show exactly what they would show with the
/// whole month in hand, as far as the client's reply limit allows. A view numbers its rows by their position
/// among the records of its period, so for each period we send every record down to the last row that view
/// can show: the first ten, or, for the world ranking, up to four rows past the caller's own best of that period.
/// Records of a period that rank below that row, and records of no period, are left out.
/// </summary>
internal sealed class ReplyPlanner
{
    const int RowsShown = 10;
    const int RowsBelowOwn = 4;

    readonly DateTime _earliestNowLocal;
    readonly DateTime _latestNowLocal;
    readonly Func<BoardPeriod, RankedList, StoredScore, bool> _surelyTooDeep;

    /// <summary>
    /// The reader's clock shows a moment between these two, in the board's zone. <paramref name="surelyTooDeep"/>
    /// answers without a walk for a caller's record far down a period (see <see cref="DepthBoundaries"/>).
    /// </summary>
    public ReplyPlanner(DateTime earliestNowLocal, DateTime latestNowLocal, Func<BoardPeriod, RankedList, StoredScore, bool> surelyTooDeep)
    {
        _earliestNowLocal = earliestNowLocal;
        _latestNowLocal = latestNowLocal;
        _surelyTooDeep = surelyTooDeep;
    }

    /// <summary>
    /// <paramref name="ownFront"/>: the caller's records that may carry its id, best first. The top tens always
    /// go out; each world ranking is planned on its own, today first, and one whose records would take the reply
    /// past <paramref name="maxBytes"/> is left out. A record that falls in a period left out carries no id, so
    /// that view (and any view inside it) shows "No Record Found" rather than a rank among part of its records.
    /// </summary>
    public ScoreReply Build(IReadOnlyList<StoredScore> ownFront, RankedSnapshot board, int maxBytes, int uidLength)
    {
        var periods = new[] { (BoardPeriod.Today, board.LastDay), (BoardPeriod.WeekSinceSunday, board.LastEightDays), (BoardPeriod.Month, board.ThisMonth) }
            .Select(p => new WorldRanking(p.Item1, p.Item2, Need(p.Item1, ownFront), ownFront)).ToList();
        // Room for the caller's id in place of the other-device mark, on every record that may carry it.
        int budget = maxBytes - periods.SelectMany(p => p.Carriers).Distinct().Count() * (uidLength - RecordFormat.OtherDevice.Length);
        var picked = new PickedRecords();
        TopTens(board, picked);

        var served = new List<WorldRanking>();
        var leftOut = new List<PeriodNeed>();
        foreach (var p in periods)
        {
            var need = p.Need;
            if (need.Target is null)
            {
                served.Add(p);
                continue;
            }
            // Most callers of a busy month rank too deep for the limit: find that out before collecting anything.
            // A record too deep in a period is as deep in every period that holds all of that one.
            if (leftOut.Any(d => d.Target!.Id == need.Target.Id && need.Spans.Covers(d.Spans))
                || _surelyTooDeep(p.Period, p.List, need.Target) || !picked.Walk(p.List, need, budget))
                leftOut.Add(need);
            else
                served.Add(p);
        }

        // A period sent whole whose id-carrying records fall in a period left out would rank the caller there
        // among the few records sent: leave it out too, until no carrier falls in any period left out.
        bool dropped = false;
        for (int i = 0; i < served.Count; i++)
        {
            if (!served[i].Carriers.Any(c => leftOut.Any(l => l.Spans.Fit(c.ReceivedLocal.Ticks) != PeriodFit.Out))) continue;
            leftOut.Add(served[i].Need);
            served.RemoveAt(i);
            dropped = true;
            i = -1;
        }
        if (dropped)
        {
            // Records only a dropped period needed would be dead weight: collect the ones still needed again.
            picked = new PickedRecords();
            TopTens(board, picked);
            foreach (var p in served)
                if (p.Need.Target is not null) picked.Walk(p.List, Need(p.Period, ownFront), int.MaxValue);
        }

        var own = served.SelectMany(p => p.Carriers).Where(picked.Holds).DistinctBy(s => s.Id).Order(RankOrder.Instance).ToList();
        return picked.Reply(own, served.Select(p => p.Period).ToHashSet());
    }

    /// <summary>
    /// One period's world ranking: its records, what its view needs, and the caller's records that carry its id
    /// when it is sent. The view centres on the first own line of its period, and today's also reads the last own
    /// line, which is the newest record; only these carry the id, so a period left out finds as few as can be.
    /// </summary>
    sealed class WorldRanking(BoardPeriod period, RankedList list, PeriodNeed need, IReadOnlyList<StoredScore> ownFront)
    {
        public readonly BoardPeriod Period = period;
        public readonly RankedList List = list;
        public readonly PeriodNeed Need = need;
        public readonly List<StoredScore> Carriers = CarriersOf(period, need, ownFront);

        static List<StoredScore> CarriersOf(BoardPeriod period, PeriodNeed need, IReadOnlyList<StoredScore> ownFront)
        {
            var carriers = new List<StoredScore>();
            if (need.Target is null) return carriers;
            foreach (var s in ownFront)
            {
                if (need.Spans.Fit(s.ReceivedLocal.Ticks) == PeriodFit.Out) continue;
                carriers.Add(s);
                if (s == need.Target) break;
            }
            if (period == BoardPeriod.Today) carriers.Add(ownFront.MaxBy(s => s.Id)!);
            return carriers;
        }
    }

    /// <summary>
    /// How each record the top-ten walks read fits its period, per walk in reading order. Alike reads pick alike
    /// records, so a caller with no records of its own gets the same reply for the same board and reads.
    /// </summary>
    public PeriodFit[][] TopTenReads(RankedSnapshot board) =>
        [Reads(board.LastDay, BoardPeriod.Today), Reads(board.LastEightDays, BoardPeriod.LastEightDays), Reads(board.ThisMonth, BoardPeriod.Month)];

    /// <summary>Whether the top-ten walks read <paramref name="board"/> as <paramref name="reads"/> says, without writing the reads out.</summary>
    public bool TopTenReadsAre(RankedSnapshot board, PeriodFit[][] reads) =>
        ReadsAre(board.LastDay, BoardPeriod.Today, reads[0]) && ReadsAre(board.LastEightDays, BoardPeriod.LastEightDays, reads[1])
        && ReadsAre(board.ThisMonth, BoardPeriod.Month, reads[2]);

    bool ReadsAre(RankedList list, BoardPeriod period, PeriodFit[] reads)
    {
        var need = Need(period, []);
        int i = 0;
        foreach (var entry in list)
        {
            if (need.Done) break;
            var fit = need.Spans.Fit(entry.LocalTicks);
            if (i == reads.Length || reads[i++] != fit) return false;
            if (fit == PeriodFit.Surely) need.Surely++;
        }
        return i == reads.Length;
    }

    PeriodFit[] Reads(RankedList list, BoardPeriod period)
    {
        var need = Need(period, []);
        var reads = new List<PeriodFit>(2 * RowsShown);
        foreach (var entry in list)
        {
            if (need.Done) break;
            var fit = need.Spans.Fit(entry.LocalTicks);
            reads.Add(fit);
            if (fit == PeriodFit.Surely) need.Surely++;
        }
        return reads.ToArray();
    }

    void TopTens(RankedSnapshot board, PickedRecords picked)
    {
        picked.Walk(board.LastDay, Need(BoardPeriod.Today, []), int.MaxValue);
        picked.Walk(board.LastEightDays, Need(BoardPeriod.LastEightDays, []), int.MaxValue);
        picked.Walk(board.ThisMonth, Need(BoardPeriod.Month, []), int.MaxValue);
    }

    /// <summary>What one period still needs while its records are walked best first.</summary>
    sealed class PeriodNeed(PeriodSpans spans, StoredScore? target)
    {
        public readonly PeriodSpans Spans = spans;
        /// <summary>The caller's record the world ranking of this period centres on, if any.</summary>
        public readonly StoredScore? Target = target;
        public int Surely;
        public bool PassedTarget;
        public int SurelyBelowTarget;

        public bool Done => Surely >= RowsShown && (Target is null || (PassedTarget && SurelyBelowTarget >= RowsBelowOwn));
    }

    /// <summary>
    /// The caller's best record in the period. While the reader's clock could put a candidate in or out,
    /// the walk centres on the last of them up to the first that is surely in.
    /// </summary>
    PeriodNeed Need(BoardPeriod period, IReadOnlyList<StoredScore> ownFront)
    {
        var spans = PeriodSpans.Of(period, _earliestNowLocal, _latestNowLocal);
        StoredScore? target = null;
        foreach (var s in ownFront)
        {
            var fit = spans.Fit(s.ReceivedLocal.Ticks);
            if (fit == PeriodFit.Out) continue;
            target = s;
            if (fit == PeriodFit.Surely) break;
        }
        return new PeriodNeed(spans, target);
    }

    /// <summary>The runs picked so far and the bytes their records take written out, separators included, each record once.</summary>
    sealed class PickedRecords
    {
        readonly List<PickedRun> _runs = [];
        long _bytes;

        /// <summary>
        /// Adds the period's records its view needs as a run of their own; false, and nothing added, once the reply
        /// would pass <paramref name="budget"/> bytes.
        /// </summary>
        public bool Walk(RankedList list, PeriodNeed need, long budget)
        {
            long bytes = _bytes;
            // Once past the last record of every earlier run, no later record can be in one of them.
            var deepest = _runs.Where(r => !r.IsEmpty).Select(r => r.Last).DefaultIfEmpty().Aggregate((a, b) => a.RanksBefore(b) ? b : a);
            bool pastEarlier = _runs.All(r => r.IsEmpty);
            var front = list.Front;
            var cursor = front.GetEnumerator();
            int end = 0;
            while (!need.Done && cursor.MoveNext())
            {
                ref readonly var entry = ref cursor.Current;
                var fit = need.Spans.Fit(entry.LocalTicks);
                if (fit == PeriodFit.Out) continue;
                end = cursor.Index + 1;
                if (!pastEarlier && deepest.RanksBefore(entry)) pastEarlier = true;
                if (pastEarlier || !Holds(entry)) bytes += entry.Bytes;
                if (fit == PeriodFit.Surely)
                {
                    need.Surely++;
                    if (need.PassedTarget) need.SurelyBelowTarget++;
                }
                if (entry.Id == need.Target?.Id) need.PassedTarget = true;
                if (bytes > budget) return false;
            }
            _runs.Add(new PickedRun(front, need.Spans, end));
            _bytes = bytes;
            return true;
        }

        bool Holds(in RankedEntry entry)
        {
            foreach (var run in _runs)
                if (run.Holds(entry)) return true;
            return false;
        }

        public bool Holds(StoredScore record)
        {
            foreach (var run in _runs)
                if (run.Holds(record)) return true;
            return false;
        }

        public ScoreReply Reply(IReadOnlyList<StoredScore> own, IReadOnlySet<BoardPeriod> served) => new([.. _runs], _bytes, own, served);
    }
}
