/*
 * Pins down the geometry under the bubble field: turning cells into positions and back, the order
 * of a cell's neighbours, and the rectangle that bounds the field. Even rows start one radius, 27,
 * inside the left wall and odd rows one radius further in, so an odd row holds one bubble fewer.
 * Row numbers grow downwards from the rectangle's top, while y grows upwards.
 */
using System.Numerics;
using Game.bubble;
using Index = Game.bubble.Index;

namespace Game.Tests.bubble;

public class HexGridTests
{
    [Fact]
    public void Derived_quantities_match_the_fixed_constants()
    {
        Assert.Equal(46.76537f, Misc.RowPitch, 4);
        Assert.Equal(432f, Misc.FieldWidth);
        Assert.Equal(708.7152f, Misc.FieldHeight, 4);
        var b = Misc.InitialBounds();
        Assert.Equal(-216f, b.left);
        Assert.Equal(-354.3576f, b.bottom, 4);
        Assert.Equal(216f, b.right);
        Assert.Equal(354.3576f, b.top, 4);
    }

    /// <summary>
    /// A centre lies at left + 27 + 54 * col, plus 27 in an odd row, and at top - 27 - 46.7654 *
    /// row. For (1, 0) that gives -216 + 27 + 27 = -162 and 354.3576 - 27 - 46.7654 = 280.5922.
    /// Cell (1, 7) falls on the wall at 216 and comes back as column 6, the last of an odd row.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -189, 327.3576, 0, 0)]
    [InlineData(0, 7, 189, 327.3576, 0, 7)]
    [InlineData(1, 0, -162, 280.5922, 1, 0)]
    [InlineData(1, 6, 162, 280.5922, 1, 6)]
    [InlineData(1, 7, 216, 280.5922, 1, 6)]
    [InlineData(14, 0, -189, -327.3575, 14, 0)]
    [InlineData(15, 0, -162, -374.1229, 15, 0)]
    public void Cell_positions_hold_to_the_printed_digits(int row, int col, float x, float y, int backRow, int backCol)
    {
        var bounds = Misc.InitialBounds();
        var p = Misc.IndexToPosition(bounds, new Index(row, col), -1);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(-1f, p.Z);
        Assert.Equal(new Index(backRow, backCol), Misc.PositionToIndex(bounds, p));
    }

    [Fact]
    public void Every_usable_cell_converts_back_to_itself()
    {
        var bounds = Misc.InitialBounds();
        // Row G.rows, the loss line, is included. Odd rows stop one column early, since their last
        // column would come back as the one before it.
        for (int r = 0; r <= G.rows; r++)
            for (int c = 0; c < ((r & 1) == 0 ? G.cols : G.cols - 1); c++)
            {
                var idx = new Index(r, c);
                Assert.Equal(idx, Misc.PositionToIndex(bounds, Misc.IndexToPosition(bounds, idx, -1)));
            }
    }

    /// <summary>
    /// In an even row (500 + 216) / 54 = 13.26 gives column 13, so a caller must check the range
    /// itself. A height of 500 is 3.69 pitches above the centres of row 0 and rounds to row -4.
    /// </summary>
    [Theory]
    [InlineData(-500, 327.3576f, 0, 0)]   // left of the field, even row
    [InlineData(-500, 280.5922f, 1, 0)]   // left of the field, odd row
    [InlineData(500, 280.5922f, 1, 6)]    // right of the field, odd row: clamped
    [InlineData(500, 327.3576f, 0, 13)]   // right of the field, even row: not clamped
    [InlineData(0, 500f, -4, 4)]          // far above the ceiling: negative row
    public void Points_outside_the_field(float x, float y, int row, int col)
    {
        Assert.Equal(new Index(row, col), Misc.PositionToIndex(Misc.InitialBounds(), new Vector3(x, y, 0)));
    }

    [Fact]
    public void A_point_half_a_pitch_below_a_row_goes_to_the_lower_row()
    {
        var bounds = Misc.InitialBounds();
        var p = Misc.IndexToPosition(bounds, new Index(2, 3), 0);
        // Rows divide midway between their centres. The 0.01 keeps both points off the exact
        // middle, where float rounding could decide.
        Assert.Equal(2, Misc.PositionToIndex(bounds, p with { Y = p.Y - Misc.RowPitch / 2 + 0.01f }).row);
        Assert.Equal(3, Misc.PositionToIndex(bounds, p with { Y = p.Y - Misc.RowPitch / 2 - 0.01f }).row);
    }

    [Fact]
    public void The_launch_point_lies_on_the_loss_line()
    {
        // The point lies 713.7152 below the centres of row 0, which is 15.26 pitches and rounds to
        // row 15.
        Assert.Equal(G.rows, Misc.PositionToIndex(Misc.InitialBounds(), new Vector3(0, -386.3576f, 0)).row);
    }

    [Fact]
    public void Lowering_the_top_moves_cells_down_and_keeps_parity()
    {
        var bounds = Misc.InitialBounds();
        // Setting the top keeps the bottom in place and makes the rectangle shorter. Cells are
        // measured from the top, so they all sink by one pitch.
        bounds.top -= Misc.RowPitch;
        Assert.Equal(-354.3576f, bounds.bottom, 4);
        var p = Misc.IndexToPosition(bounds, new Index(0, 0), -1);
        Assert.Equal(-189f, p.X, 4);
        Assert.Equal(280.5922f, p.Y, 4);
        // Row 1 keeps its shift: one radius further right than row 0.
        Assert.Equal(-162f, Misc.IndexToPosition(bounds, new Index(1, 0), -1).X, 4);
        Assert.Equal(new Index(1, 6), Misc.PositionToIndex(bounds, Misc.IndexToPosition(bounds, new Index(1, 6), -1)));
    }

    /// <summary>
    /// Each array holds six row and column pairs: two above, left, right, two below. The pairs
    /// above and below use columns col - 1 and col for an even row, col and col + 1 for an odd one.
    /// Cells off the field stay in, such as (-1, -1) for (0, 0), so callers have to filter them.
    /// </summary>
    public static TheoryData<int, int, int[]> NeighbourOrders => new()
    {
        { 0, 0, [-1, -1, -1, 0, 0, -1, 0, 1, 1, -1, 1, 0] },
        { 4, 3, [3, 2, 3, 3, 4, 2, 4, 4, 5, 2, 5, 3] },
        { 1, 0, [0, 0, 0, 1, 1, -1, 1, 1, 2, 0, 2, 1] },
        { 5, 6, [4, 6, 4, 7, 5, 5, 5, 7, 6, 6, 6, 7] },
    };

    [Theory, MemberData(nameof(NeighbourOrders))]
    public void Neighbours_come_in_their_fixed_order_unfiltered(int row, int col, int[] expected)
    {
        var n = Misc.GetNeighbours(new Index(row, col));
        Assert.Equal(6, n.Length);
        for (int i = 0; i < 6; i++) Assert.Equal(new Index(expected[2 * i], expected[2 * i + 1]), n[i]);
    }

    [Fact]
    public void Rectangle_edges_move_as_their_setters_say()
    {
        var r = new LBRect(-10, -20, 40, 60);
        // Left and bottom shift the whole rectangle and keep its size, while right and top move
        // one edge and resize it. Here right goes from 30 to 40 along with left.
        r.left = 0;
        Assert.Equal((0f, 40f, 40f), (r.left, r.right, r.width));
        r.right = 30;
        Assert.Equal((0f, 30f, 30f), (r.left, r.right, r.width));
        r.bottom = 0;
        Assert.Equal((0f, 60f, 60f), (r.bottom, r.top, r.height));
        r.top = 50;
        Assert.Equal((0f, 50f, 50f), (r.bottom, r.top, r.height));
    }

    /// <summary>
    /// An offset of 5 takes 5 off each side of the 30 by 50 rectangle, leaving x from 5 to 25 and y
    /// from 5 to 45.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(0, 30, 50, true)]     // bounds are inclusive
    [InlineData(0, 30.01f, 50, false)]
    [InlineData(5, 5, 5, true)]
    [InlineData(5, 4.99f, 5, false)]
    [InlineData(5, 25, 45, true)]
    [InlineData(5, 25, 45.01f, false)]
    public void Containment_with_an_inner_offset(float offset, float x, float y, bool inside)
    {
        var r = new LBRect(0, 0, 30, 50);
        Assert.Equal(inside, r.IsInInnerOffset(offset, x, y));
        if (offset == 0) Assert.Equal(inside, r.IsInBounds(new Vector2(x, y)));
    }
}
