namespace Server;

/// <summary>
/// The written reply of every device with no records of its own: the top tens alone, the same bytes for all of
/// them. It holds while the board is the same snapshot and every record the top-ten walks read still fits its
/// period as it did when planned, so a new batch or a clock passing a period's edge plans it afresh.
/// </summary>
internal sealed class CommonReply(RankedSnapshot board, PeriodFit[][] reads, byte[] text)
{
    public byte[] Text { get; } = text;

    public bool HoldsFor(RankedSnapshot current, ReplyPlanner planner) =>
        ReferenceEquals(current, board) && planner.TopTenReadsAre(current, reads);
}
