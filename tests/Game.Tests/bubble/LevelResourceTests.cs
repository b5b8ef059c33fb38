/*
 * Reads the shipped level text through Levels and checks each level that can be drawn for its
 * size, its shape and its random cells. The raw text is read a second time to check the lines
 * between the blocks, which the loaded levels do not show. Failure messages count levels from 1,
 * while GetLevel counts from 0.
 */
using Engine;
using Game.bubble;

namespace Game.Tests.bubble;

/// <summary>The shipped level text: enough levels, each readable and playable.</summary>
public class LevelResourceTests
{
    static readonly string Root = ResourceStore.FindDefaultRoot();

    /// <summary>
    /// The runtime is returned along with the levels because its log holds any warnings from
    /// loading.
    /// </summary>
    static (Levels levels, Runtime rt) Load()
    {
        var rt = new Runtime(new RuntimeOptions { EchoLog = false, ResourcesRoot = Root });
        var levels = rt.Objects.Create("levels").AddComponent<Levels>();
        levels.Load();
        return (levels, rt);
    }

    [Fact]
    public void It_holds_at_least_thirty_drawable_levels_and_reads_without_warnings()
    {
        var (levels, rt) = Load();
        // The last level is never drawn, so thirty playable ones need thirty-one blocks.
        Assert.True(levels.Count >= 31, $"only {levels.Count} levels");
        Assert.DoesNotContain(rt.Log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
        var text = File.ReadAllText(Path.Combine(Root, "leveldata.txt")).Split('\n');
        // A block is G.rowsInData rows and one "==" line, so the closing line of block 0 has index
        // G.rowsInData and each later one follows G.rowsInData + 1 lines on. One row too many or
        // too few would shift all the blocks after it.
        for (int block = 0; block < levels.Count; block++)
            Assert.StartsWith("==", text[block * (G.rowsInData + 1) + G.rowsInData]);
    }

    [Fact]
    public void Every_level_is_distinct_fits_the_field_and_leaves_room_below()
    {
        var (levels, _) = Load();
        var seen = new HashSet<string>();
        // Stops before the last level, which is never drawn.
        for (int n = 0; n < levels.Count - 1; n++)
        {
            var level = levels.GetLevel(n)!;
            int bubbles = 0, lowest = -1, coloured = 0;
            var picture = new System.Text.StringBuilder();
            for (int r = 0; r < G.rows; r++)
                for (int c = 0; c < G.cols; c++)
                {
                    char ch = level.data[r, c];
                    picture.Append(ch);
                    if (ch == LevelData.Empty) continue;
                    bubbles++;
                    // Rows are read from the top down, so the last bubble seen gives the lowest
                    // row.
                    lowest = r;
                    // A random cell draws from the colours laid before it: with none yet it would be colourless.
                    if (Bubble.CharToType(ch) == Bubble.Type.None) Assert.True(coloured > 0, $"level {n + 1}: random cell ({r}, {c}) before any colour");
                    else coloured++;
                    // The last column of an odd row would have its centre on the right wall.
                    Assert.False((r & 1) == 1 && c == G.cols - 1, $"level {n + 1}: a bubble on the wall in row {r}");
                }
            Assert.True(bubbles >= 8, $"level {n + 1} has {bubbles} bubbles");
            Assert.True(lowest <= 9, $"level {n + 1} reaches row {lowest}");
            // Bubbles are held up only through row 0, so with that row empty the whole level would
            // count as unlinked.
            Assert.True(level.data[0, 0] != LevelData.Empty || Enumerable.Range(0, G.cols).Any(c => level.data[0, c] != LevelData.Empty),
                $"level {n + 1} has nothing in the top row to hang from");
            // Add returns false for a picture already in the set. The picture holds every cell in
            // reading order, so only levels alike in all cells count as repeats.
            Assert.True(seen.Add(picture.ToString()), $"level {n + 1} repeats an earlier one");
        }
    }
}
