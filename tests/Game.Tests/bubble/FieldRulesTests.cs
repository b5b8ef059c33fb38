/*
 * Checks the field's rules without building a scene: the searches for chains and unlinked bubbles,
 * single steps of a shot's flight, and what a popped chain earns and how it scatters. The search
 * and flight tests describe a field as text and pass it to HexClusters or ShotFlight as an
 * IHexField, so no bubble objects are needed. Lists of cells are compared in order, which makes
 * the search order part of the rule.
 */
using System.Numerics;
using Game.bubble;
using Index = Game.bubble.Index;
using Type = Game.bubble.Bubble.Type;

namespace Game.Tests.bubble;

/// <summary>The field's rules on a field written as rows of level characters ("-" empty, "x" a bubble of no colour).</summary>
public sealed class FieldRulesTests
{
    /// <summary>
    /// Rows may be short or missing: a cell the text does not cover reads as null, just like "-".
    /// An "x" still gives a type, so null means an empty cell and Type.None a bubble without
    /// colour.
    /// </summary>
    sealed class TextField(params string[] rows) : IHexField
    {
        public Type? TypeAt(Index cell) =>
            cell.row >= 0 && cell.row < rows.Length && cell.col >= 0 && cell.col < rows[cell.row].Length && rows[cell.row][cell.col] != '-'
                ? Bubble.CharToType(rows[cell.row][cell.col])
                : null;
    }

    static bool[,] Visited() => new bool[G.rows, G.cols];

    [Fact]
    public void A_chain_lists_cells_breadth_first_from_its_start_in_neighbour_order()
    {
        var field = new TextField("000-----", "00------");
        // (1, 1) is odd: up (0, 1), (0, 2), then left (1, 0); from (0, 1) its left (0, 0).
        Assert.Equal([new Index(1, 1), new Index(0, 1), new Index(0, 2), new Index(1, 0), new Index(0, 0)],
            HexClusters.Chain(field, Visited(), new Index(1, 1), Type.Color1));
    }

    [Theory]
    [InlineData(Type.None)]      // a shot without colour chains nothing
    [InlineData(Type.Color2)]    // nor one of another colour
    public void A_start_no_neighbour_matches_is_a_chain_of_one(Type shot)
    {
        // The start touches (0, 0) and (0, 1), both Color1. It is listed without its own colour
        // being compared with the shot's, so the result is one cell and not an empty list.
        var field = new TextField("000-----", "x-------");
        Assert.Equal([new Index(1, 0)], HexClusters.Chain(field, Visited(), new Index(1, 0), shot));
    }

    [Fact]
    public void A_search_forgets_what_an_earlier_one_visited_and_listed()
    {
        var field = new TextField("000-----", "--------", "11------");
        var visited = Visited();
        var cells = new List<Index>();
        // Marks and lists (2, 0) and (2, 1). The calls below reuse both buffers, so leftovers
        // would cut a later chain short or add foreign cells to it.
        HexClusters.Chain(field, visited, new Index(2, 0), Type.Color2, cells);
        Assert.Equal([new Index(0, 2), new Index(0, 1), new Index(0, 0)], HexClusters.Chain(field, visited, new Index(0, 2), Type.Color1, cells));
        Assert.Equal([new Index(2, 0), new Index(2, 1)], HexClusters.Unlinked(field, visited, cells));
        Assert.Equal([new Index(2, 1), new Index(2, 0)], HexClusters.Chain(field, visited, new Index(2, 1), Type.Color2, cells));
    }

    [Theory]
    [InlineData(new[] { "0-------", "--------", "-2-2----", "3--3----" }, new[] { 2, 1, 2, 3, 3, 0, 3, 3 })]
    [InlineData(new[] { "-0------", "-1------", "--1-----" }, new int[0])]     // hangs on through the odd row's right-down neighbour
    [InlineData(new[] { "-0------", "-1------", "1-------" }, new[] { 2, 0 })]  // an odd row has no left-down neighbour
    [InlineData(new[] { "--------", "11------" }, new[] { 1, 0, 1, 1 })]      // nothing in row 0 holds anything
    public void Unlinked_bubbles_are_those_not_joined_to_row_zero_in_reading_order(string[] rows, int[] cells)
    {
        // An attribute argument cannot be an Index, so the cells come as a flat array of row and
        // column pairs: { 2, 1, 2, 3 } means (2, 1) and (2, 3).
        var expected = cells.Chunk(2).Select(c => new Index(c[0], c[1]));
        Assert.Equal(expected, HexClusters.Unlinked(new TextField(rows), Visited()));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void A_flight_step_stops_at_the_wall_and_turns_back(float dx)
    {
        var bounds = Misc.InitialBounds();
        // The step of 1000 would run far past the point where the shot touches the wall, 216 - 27
        // = 189. It ends there with one bounce, and the rest of its length is not spent on the way
        // back.
        var step = ShotFlight.Step(new TextField(), bounds, 0, 1000, 0.82f, 0, -300, dx, 0);
        Assert.False(step.State.final);
        Assert.Equal((dx * (bounds.right - G.radius), -dx, 1), (step.State.x, step.State.dx, step.Bounces));
    }

    [Fact]
    public void A_flight_step_past_the_ceiling_stops_under_it()
    {
        var bounds = Misc.InitialBounds();
        // From 30 below the ceiling a step of 20 would end 10 below it, but the centre must stay
        // one radius, 27, away.
        var step = ShotFlight.Step(new TextField(), bounds, 0, 20, 0.82f, 0, bounds.top - 30, 0, 1);
        Assert.True(step.State.final);
        Assert.Equal(bounds.top - G.radius, step.State.y);
        Assert.False(step.ReachesLossLine);
    }

    [Fact]
    public void A_shot_that_touches_the_cluster_backs_off_to_the_free_cell_centre_before_it()
    {
        var bounds = Misc.InitialBounds();
        var field = new TextField("00000000", "0000000", "00000000");
        // (3, 3) lies at x = 0, between columns 3 and 4 of row 2. Going up 40, with rows 46.77
        // apart, ends 6.77 below the centres of row 2.
        var below = Misc.IndexToPosition(bounds, new Index(3, 3), 0);
        // One long step ends in row 2, which is taken.
        var step = ShotFlight.Step(field, bounds, 0, 40, 0.82f, below.X, below.Y, 0, 1);
        Assert.True(step.State.final);
        var cell = Misc.PositionToIndex(bounds, new Vector3(step.State.x, step.State.y, 0));
        Assert.Equal(3, cell.row);
        Assert.Null(field.TypeAt(cell));
        Assert.Equal(Misc.IndexToPosition(bounds, cell, -1), new Vector3(step.State.x, step.State.y, -1));
    }

    [Theory]
    [InlineData(0, 14, false)]
    [InlineData(1, 14, true)]   // one ceiling drop brings row 14 to the line
    public void A_stop_in_the_last_row_below_a_dropped_ceiling_reaches_the_loss_line(int ceilingDrops, int lastRow, bool lost)
    {
        var bounds = Misc.InitialBounds();
        // Lowering the top moves the cells but not their row numbers, so the drops are passed to
        // the step as well: row 14 plus one drop makes 15, the row of the loss line.
        bounds.top -= ceilingDrops * Misc.RowPitch;
        var rows = Enumerable.Range(0, lastRow).Select(_ => "2-------").ToArray();
        var free = Misc.IndexToPosition(bounds, new Index(lastRow, 0), 0);
        // The step ends 12 above the free cell's centre: within reach of the bubble above, still in that cell.
        var step = ShotFlight.Step(new TextField(rows), bounds, ceilingDrops, 20, 0.82f, free.X, free.Y - 8, 0, 1);
        Assert.True(step.State.final);
        Assert.Equal(lost, step.ReachesLossLine);
    }

    /// <summary>
    /// For a chain of two the expected 0 comes from the test itself: ChainPoints is asked only
    /// about chains that pop.
    /// </summary>
    [Theory]
    [InlineData(2, false, 0)]
    [InlineData(3, true, 30)]
    [InlineData(7, true, 70)]
    public void Three_or_more_of_a_colour_pop_for_ten_points_each(int length, bool pops, int points) =>
        Assert.Equal((pops, points), (PopRules.Pops(length), pops ? PopRules.ChainPoints(length) : 0));

    [Fact]
    public void A_popped_chain_fans_out_the_first_to_the_right_the_last_to_the_left()
    {
        var random = new Random(3);
        // ToList fixes the throws once. Without it each assertion would run the query again and
        // draw new random values.
        var throws = Enumerable.Range(0, 6).Select(i => PopRules.ChainThrow(i, 6, random)).ToList();
        Assert.Equal((15f, 165f), (throws[0].angle, throws[^1].angle));
        Assert.All(throws, t => Assert.InRange(t.angle, 15, 175));
        Assert.All(throws, t => Assert.InRange(t.speed, 100, 200));
    }
}
