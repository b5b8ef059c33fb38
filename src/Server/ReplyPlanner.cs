namespace Server;

/// <summary>
/// Picks the fewest records that still let the game's six views show exactly what they would show with the
/// whole month in hand, as far as the bound allows. A view numbers its rows by their position among the records of its period,
/// so for each period we send every record down to the last row that view can show:
/// the first ten, or, for the world ranking, up to four rows past the caller's own best of that period.
/// Records of a period that rank below that row, and records of no period, are left out.
/// </summary>
internal sealed class ReplyPlanner
{
    const int RowsShown = 10;
    const int RowsBelowOwn = 4;

    readonly DateTime _earliestNowLocal;
    readonly DateTime _latestNowLocal;

    /// <summary>The reader's clock shows a moment between these two, in the board's zone.</summary>
    public ReplyPlanner(DateTime earliestNowLocal, DateTime latestNowLocal)
    {
        _earliestNowLocal = earliestNowLocal;
        _latestNowLocal = latestNowLocal;
    }

    /// <summary>
    /// <paramref name="ownFront"/>: the caller's records that may carry its id, best first. The top tens always
    /// go out; each world ranking is planned on its own, today first, and one that would take the reply past
    /// <paramref name="maxRecords"/> is left out alone, so a deep month costs the month and not today.
    /// </summary>
    public ScoreReply Build(IReadOnlyList<StoredScore> ownFront, RankedSnapshot board, int maxRecords)
    {
        var picked = new Dictionary<long, StoredScore>();
        Walk(board.LastDay, [Need(BoardPeriod.Today, [])], picked, int.MaxValue, null);
        Walk(board.LastEightDays, [Need(BoardPeriod.LastEightDays, [])], picked, int.MaxValue, null);
        Walk(board.ThisMonth, [Need(BoardPeriod.Month, [])], picked, int.MaxValue, null);

        var served = new HashSet<BoardPeriod>();
        var carriers = new HashSet<long>();
        var tooDeep = new List<PeriodNeed>();
        foreach (var (period, list) in new[] { (BoardPeriod.Today, board.LastDay), (BoardPeriod.WeekSinceSunday, board.LastEightDays), (BoardPeriod.Month, board.ThisMonth) })
        {
            var need = Need(period, ownFront);
            if (need.Target is null)
            {
                served.Add(period);
                continue;
            }
            // Most callers of a busy month rank too deep for the bound: find that out before collecting anything.
            // A record too deep in a period is as deep in every period that holds all of that one.
            if (tooDeep.Any(d => d.Target!.Id == need.Target.Id && need.Spans.Covers(d.Spans))) continue;
            if (TooDeep(list, need, maxRecords))
            {
                tooDeep.Add(need);
                continue;
            }
            var added = new List<long>();
            if (!Walk(list, [need], picked, maxRecords, added))
            {
                foreach (var id in added) picked.Remove(id);
                continue;
            }
            served.Add(period);
            // The view centres on the first own line of its period and today's also reads the last own line,
            // which is the newest record; only these carry the id, so a period left out finds as few as can be.
            foreach (var s in ownFront)
            {
                if (need.Spans.Fit(s.ReceivedLocal.Ticks) == PeriodFit.Out) continue;
                carriers.Add(s.Id);
                if (s == need.Target) break;
            }
            if (period == BoardPeriod.Today) carriers.Add(ownFront.MaxBy(s => s.Id)!.Id);
        }
        var records = picked.Values.Order(RankOrder.Instance).ToList();
        var own = records.Where(s => carriers.Contains(s.Id)).Select(s => s.Id).ToHashSet();
        return new ScoreReply(records, own, served);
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

    /// <summary>More records of the period rank above the caller's record than the reply may hold.</summary>
    static bool TooDeep(RankedList list, PeriodNeed need, int maxRecords)
    {
        int count = 0;
        foreach (var entry in list)
        {
            if (entry.Id == need.Target!.Id) return false;
            if (need.Spans.Fit(entry.LocalTicks) != PeriodFit.Out && ++count > maxRecords) return true;
        }
        return false;
    }

    /// <summary>Adds the period's records its views need; false once the reply would pass <paramref name="maxRecords"/>.</summary>
    static bool Walk(RankedList list, PeriodNeed[] needs, Dictionary<long, StoredScore> picked, int maxRecords, List<long>? added)
    {
        foreach (var entry in list)
        {
            bool open = false;
            foreach (var need in needs)
            {
                if (need.Done) continue;
                open = true;
                var fit = need.Spans.Fit(entry.LocalTicks);
                if (fit == PeriodFit.Out) continue;
                if (picked.TryAdd(entry.Id, entry.Record)) added?.Add(entry.Id);
                if (fit == PeriodFit.Surely)
                {
                    need.Surely++;
                    if (need.PassedTarget) need.SurelyBelowTarget++;
                }
                if (entry.Id == need.Target?.Id) need.PassedTarget = true;
            }
            if (!open) break;
            if (picked.Count > maxRecords) return false;
        }
        return true;
    }
}
