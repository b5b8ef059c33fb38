using Engine;
using Game.bubble;
using Index = Game.bubble.Index;

namespace Game.Tests.bubble;

/// <summary>
/// The shipped levels are fair: no first shot, wherever it can reach and whatever its colour, pops and drops
/// more than half of the field at once (as a heart hanging from one colour would, falling whole after one pop
/// near the top). Random cells are filled the way a level start fills them, over many draws.
/// </summary>
public class LevelBalanceTests
{
    const int Draws = 25;

    static Levels Load()
    {
        var rt = new Runtime(new RuntimeOptions { EchoLog = false, ResourcesRoot = ResourceStore.FindDefaultRoot() });
        var levels = rt.Objects.Create("levels").AddComponent<Levels>();
        levels.Load();
        return levels;
    }

    static bool Valid(Index i) => i.row >= 0 && i.row < G.rows && i.col >= 0 && i.col < G.cols && !((i.row & 1) == 1 && i.col == G.cols - 1);

    static IEnumerable<Index> Around(Index i) => Misc.GetNeighbours(i).Where(Valid);

    /// <summary>The field as a level start lays it: a random cell takes one of the colours laid before it.</summary>
    static Dictionary<Index, int> Field(LevelData level, Random random)
    {
        var field = new Dictionary<Index, int>();
        for (int r = 0; r < G.rows; r++)
            for (int c = 0; c < G.cols; c++)
            {
                char ch = level.data[r, c];
                if (ch == LevelData.Empty) continue;
                int type = (int)Bubble.CharToType(ch);
                if (type == 0)
                {
                    var laid = field.Values.Distinct().ToList();
                    type = laid.Count > 0 ? laid[random.Next(laid.Count)] : 0;
                }
                field[new Index(r, c)] = type;
            }
        return field;
    }

    /// <summary>Empty cells a shot can get to through the open field from below, next to a bubble or the ceiling.</summary>
    static IEnumerable<Index> Reachable(Dictionary<Index, int> field)
    {
        var open = new HashSet<Index>();
        var todo = new Stack<Index>();
        for (int c = 0; c < G.cols; c++)
        {
            var i = new Index(G.rows - 1, c);
            if (Valid(i) && !field.ContainsKey(i) && open.Add(i)) todo.Push(i);
        }
        while (todo.Count > 0)
            foreach (var n in Around(todo.Pop()))
                if (!field.ContainsKey(n) && open.Add(n)) todo.Push(n);
        return open.Where(i => i.row == 0 || Around(i).Any(field.ContainsKey));
    }

    /// <summary>Bubbles of the field that one shot parked at a cell pops or drops: its group of three or more, then the orphans.</summary>
    static int Dropped(Dictionary<Index, int> before, Index at, int type)
    {
        var field = new Dictionary<Index, int>(before) { [at] = type };
        var group = new HashSet<Index> { at };
        var todo = new Queue<Index>([at]);
        while (todo.Count > 0)
            foreach (var n in Around(todo.Dequeue()))
                if (field.TryGetValue(n, out var t) && t == type && group.Add(n)) todo.Enqueue(n);
        int popped = 0;
        if (group.Count >= 3)
        {
            foreach (var i in group) field.Remove(i);
            popped = group.Count - 1; // the shot itself was not on the field
        }
        var held = new HashSet<Index>(field.Keys.Where(i => i.row == 0));
        var hang = new Stack<Index>(held);
        while (hang.Count > 0)
            foreach (var n in Around(hang.Pop()))
                if (field.ContainsKey(n) && held.Add(n)) hang.Push(n);
        return popped + field.Keys.Count(i => !held.Contains(i));
    }

    public static TheoryData<int> Blocks => new(Enumerable.Range(1, Load().Count - 1));

    [Theory]
    [MemberData(nameof(Blocks))]
    public void No_first_shot_drops_most_of_the_field(int n)
    {
        var level = Load().GetLevel(n - 1)!;
        var random = new Random(n);
        for (int draw = 0; draw < Draws; draw++)
        {
            var field = Field(level, random);
            foreach (var at in Reachable(field))
                foreach (var type in field.Values.Distinct())
                {
                    int dropped = Dropped(field, at, type);
                    Assert.True(dropped * 2 <= field.Count, $"level {n}: a shot of colour {type} parked at {at} drops {dropped} of {field.Count} bubbles");
                }
            if (!HasRandomCells(level)) break; // one draw is the whole story
        }
    }

    static bool HasRandomCells(LevelData level)
    {
        for (int r = 0; r < G.rows; r++)
            for (int c = 0; c < G.cols; c++)
                if (level.data[r, c] != LevelData.Empty && Bubble.CharToType(level.data[r, c]) == Bubble.Type.None) return true;
        return false;
    }
}
