/*
 * Covers turning level characters into colours, drawing random colours, and the grid that holds
 * the bubbles. The draw tests write _lastOne and _lastTwo through History before calling
 * GetRandomColorFromList, which gets no history as an argument and must find the same one. xUnit
 * makes a new instance for each case, so the colour tests start from a fresh runtime. The grid
 * tests get theirs from NewGrid and create bubbles in it with NewBubble, running a frame before
 * they ask whether a bubble was destroyed.
 */
using Engine;
using Game.bubble;
using Index = Game.bubble.Index;
using static Game.bubble.Bubble;
using Type = Game.bubble.Bubble.Type;

namespace Game.Tests.bubble;

public sealed class BubbleTypeTests : IDisposable
{
    // The colour history is class-level: it lives in this runtime.
    readonly Runtime _rt = new(new RuntimeOptions { EchoLog = false });

    public void Dispose() => _rt.Dispose();

    BubbleState History => _rt.BubbleGame;

    /// <summary>
    /// Digits count from 0 but colours from 1, so '3' gives Color4. '8' is the first digit past the
    /// last colour and, like any other character here, gives None instead of failing.
    /// </summary>
    [Theory]
    [InlineData('0', Type.Color1)]
    [InlineData('3', Type.Color4)]
    [InlineData('7', Type.Color8)]
    [InlineData('8', Type.None)]
    [InlineData('9', Type.None)]
    [InlineData('x', Type.None)]
    [InlineData('\t', Type.None)]
    [InlineData('-', Type.None)]
    public void Level_characters_convert_to_types(char c, Type expected) => Assert.Equal(expected, CharToType(c));

    public static TheoryData<Type[]> ListsThatLeaveTheHistoryAlone => new() { Array.Empty<Type>(), new[] { Type.Color3 } };

    [Theory, MemberData(nameof(ListsThatLeaveTheHistoryAlone))]
    public void Empty_and_single_lists_leave_the_history_alone(Type[] list)
    {
        // Two different marker colours, neither in the lists, make any write to or swap of the
        // history visible.
        History._lastOne = Type.Color5;
        History._lastTwo = Type.Color6;
        Assert.Equal(list.Length == 0 ? Type.None : list[0], GetRandomColorFromList(list.ToList()));
        Assert.Equal((Type.Color5, Type.Color6), (History._lastOne, History._lastTwo));
    }

    [Fact]
    public void A_colour_drawn_twice_in_a_row_is_not_drawn_a_third_time()
    {
        // The draw is random, so one correct answer could be luck; 200 rounds rule that out. The
        // history is set again in each round because the draw changes it.
        for (int i = 0; i < 200; i++)
        {
            History._lastOne = History._lastTwo = Type.Color1;
            Assert.Equal(Type.Color2, GetRandomColorFromList([Type.Color1, Type.Color2]));
            // A draw shifts the history: the new colour goes into _lastOne and the former _lastOne
            // moves to _lastTwo.
            Assert.Equal((Type.Color2, Type.Color1), (History._lastOne, History._lastTwo));
        }
    }

    [Fact]
    public void After_two_different_colours_any_entry_can_come()
    {
        var seen = new HashSet<Type>();
        // With the last two colours different, none is barred. If the three are about equally
        // likely, 400 draws miss one with a chance of about 3 * (2/3)^400, which is practically
        // nil.
        for (int i = 0; i < 400; i++)
        {
            History._lastOne = Type.Color2;
            History._lastTwo = Type.Color1;
            seen.Add(GetRandomColorFromList([Type.Color1, Type.Color2, Type.Color3]));
        }
        Assert.Equal(new HashSet<Type> { Type.Color1, Type.Color2, Type.Color3 }, seen);
    }

    [Fact]
    public void Long_runs_never_repeat_a_colour_three_times()
    {
        // None in both places means the first draw has no earlier colours to avoid. From then on
        // the history is left to the draws themselves: after Color7, Color7 the next must be
        // Color8.
        History._lastOne = History._lastTwo = Type.None;
        var drawn = new List<Type>();
        for (int i = 0; i < 1000; i++) drawn.Add(GetRandomColorFromList([Type.Color7, Type.Color8]));
        for (int i = 2; i < drawn.Count; i++)
            Assert.False(drawn[i] == drawn[i - 1] && drawn[i] == drawn[i - 2], $"three in a row at {i}");
    }
}

public class BubbleGridTests
{
    /// <summary>
    /// The grid is a component and needs an object to live on. The runtime is returned as well, so
    /// that bubbles are created in the same one and its frames can be run.
    /// </summary>
    static (Runtime rt, BubbleGrid grid) NewGrid()
    {
        var rt = new Runtime(new RuntimeOptions { EchoLog = false });
        return (rt, rt.Objects.Create("manager").AddComponent<BubbleGrid>());
    }

    static Bubble NewBubble(Runtime rt, Type type)
    {
        var b = rt.Objects.Create("bubble").AddComponent<Bubble>();
        b.type = type;
        return b;
    }

    [Fact]
    public void Count_and_lowest_row_follow_set_and_remove()
    {
        var (rt, grid) = NewGrid();
        // An empty grid reports row -1, which keeps it apart from a grid whose lowest bubble is in
        // row 0.
        Assert.Equal((0, -1), (grid.Count, grid.MaxRow));
        var b = NewBubble(rt, Type.Color1);
        grid.Set(3, 5, b);
        Assert.Equal((1, 3), (grid.Count, grid.MaxRow));
        Assert.Same(b, grid.Get(new Index(3, 5)));
        grid.Remove(new Index(3, 5));
        Assert.Equal((0, -1), (grid.Count, grid.MaxRow));
        // Running a frame gives a delayed destruction time to take effect; without it the next
        // check could pass too early. Removing only empties the cell, and the bubble lives on.
        rt.Frame(1 / 60f, default);
        Assert.False(b.Object.IsDestroyed);
    }

    [Fact]
    public void Set_replaces_without_destroying()
    {
        var (rt, grid) = NewGrid();
        var first = NewBubble(rt, Type.Color1);
        var second = NewBubble(rt, Type.Color2);
        grid.Set(new Index(0, 0), first);
        grid.Set(new Index(0, 0), second);
        rt.Frame(1 / 60f, default);
        Assert.Same(second, grid.Get(0, 0));
        Assert.False(first.Object.IsDestroyed);
    }

    [Fact]
    public void Unique_types_in_reading_order_of_first_appearance()
    {
        // The bubbles are set out of reading order on purpose. Read by row and then column, the
        // cells are (0, 1) Color4, (0, 5) Color2 and (2, 0) Color4 again, so Color4 comes first
        // and is listed once.
        var (rt, grid) = NewGrid();
        grid.Set(2, 0, NewBubble(rt, Type.Color4));
        grid.Set(0, 5, NewBubble(rt, Type.Color2));
        grid.Set(0, 1, NewBubble(rt, Type.Color4));
        Assert.Equal([Type.Color4, Type.Color2], grid.GetAllUniqueTypes());
        // None is listed like any other type when a bubble carries it.
        grid.Set(5, 5, NewBubble(rt, Type.None));
        Assert.Equal([Type.Color4, Type.Color2, Type.None], grid.GetAllUniqueTypes());
    }

    [Fact]
    public void Reset_destroys_what_it_clears()
    {
        var (rt, grid) = NewGrid();
        var a = NewBubble(rt, Type.Color1);
        var b = NewBubble(rt, Type.Color2);
        grid.Set(0, 0, a);
        grid.Set(14, 7, b);
        // Unlike Remove and a replacing Set, Reset also destroys the bubbles it takes out.
        grid.Reset();
        rt.Frame(1 / 60f, default);
        Assert.Equal(0, grid.Count);
        Assert.True(a.Object.IsDestroyed);
        Assert.True(b.Object.IsDestroyed);
    }

    [Fact]
    public void Recalculate_puts_bubbles_on_their_cells_in_the_given_rectangle()
    {
        var (rt, grid) = NewGrid();
        var b = NewBubble(rt, Type.Color1);
        grid.Set(1, 6, b);
        var bounds = Misc.InitialBounds();
        // Lowering the top by one row makes the rectangle differ from the initial one, so
        // positions worked out from the initial bounds would fail.
        bounds.top -= Misc.RowPitch;
        grid.Recalculate(bounds);
        Assert.Equal(Misc.IndexToPosition(bounds, new Index(1, 6), -1), b.Transform.Position);
    }
}
