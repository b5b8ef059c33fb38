/*
 * Checks how Levels turns plain text into level grids: ten lines of cells, one separator line,
 * then the next ten. Most tests pass text through NewLevels, which sets the data field on a
 * component in a fresh Runtime, and Loaded then calls Load. The results are read back through
 * Count and GetLevel, with Row flattening one grid row into a string for comparison. One test
 * leaves data unset, so the text has to come from leveldata.txt in the resources folder.
 */
using Engine;
using Game.bubble;

namespace Game.Tests.bubble;

public class LevelsTests
{
    /// <summary>
    /// Ten lines of eight equal characters with no line end after the last, so each test decides
    /// what follows the block.
    /// </summary>
    static string Block(char fill) => string.Join("\n", Enumerable.Range(0, 10).Select(i => new string(fill, 8)));

    /// <summary>
    /// Returns the component before loading, so a test can look at it unloaded; the Runtime goes
    /// out for checks on its log.
    /// </summary>
    static Levels NewLevels(string? text, out Runtime rt)
    {
        rt = new Runtime(new RuntimeOptions { EchoLog = false, ResourcesRoot = Path.Combine(Path.GetTempPath(), "pelluna-no-resources") });
        var levels = rt.Objects.Create("levels").AddComponent<Levels>();
        levels.data = text;
        return levels;
    }

    static Levels Loaded(string text)
    {
        var levels = NewLevels(text, out _);
        levels.Load();
        return levels;
    }

    /// <summary>
    /// Joins the first G.cols cells of a row; an empty cell reads as '-'.
    /// </summary>
    static string Row(LevelData level, int row) => new(Enumerable.Range(0, G.cols).Select(c => level.data[row, c]).ToArray());

    [Theory]
    [InlineData("\n", 1)]      // ten lines, final line end
    [InlineData("", 1)]        // ten lines, no final line end
    [InlineData("\nsep\n", 1)] // a separator and nothing after it
    public void One_block_makes_one_level(string tail, int count) =>
        Assert.Equal(count, Loaded(Block('1') + tail).Count);

    [Fact]
    public void Twenty_one_lines_make_two_levels_around_a_separator_of_any_content()
    {
        var levels = Loaded(Block('1') + "\n~~ anything ~~\n" + Block('2'));
        Assert.Equal(2, levels.Count);
        Assert.Equal("11111111", Row(levels.GetLevel(0)!, 9));
        Assert.Equal("22222222", Row(levels.GetLevel(1)!, 0));
    }

    [Fact]
    public void An_unfinished_block_at_the_end_is_dropped()
    {
        // The first line end closes line ten and the second makes an empty separator; the four
        // lines left are short of ten.
        var text = Block('1') + "\n\n" + string.Join("\n", Enumerable.Repeat("3333", 4));
        Assert.Equal(1, Loaded(text).Count);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r")]
    [InlineData("\r\n")]
    public void Line_ends_of_every_kind_read_the_same(string end)
    {
        // Index 10 is the separator. If "\r\n" counted as two line ends, blank lines would come
        // between the rows and shift them.
        var text = string.Join(end, Enumerable.Range(0, 21).Select(i => i == 10 ? "" : "0123456-"));
        var levels = Loaded(text);
        Assert.Equal(2, levels.Count);
        for (int l = 0; l < 2; l++)
            for (int r = 0; r < 10; r++) Assert.Equal("0123456-", Row(levels.GetLevel(l)!, r));
    }

    [Fact]
    public void Spaces_are_removed_and_short_lines_leave_cells_empty()
    {
        // Joining eight empty strings gives seven line ends, which with the three lines before
        // them makes exactly ten lines.
        var text = "  0 1 2 - 3  \n" + "\n" + "\t1x\t\n" + string.Join("\n", Enumerable.Repeat("", 8));
        var level = Loaded(text).GetLevel(0)!;
        Assert.Equal("012-3---", Row(level, 0));
        Assert.Equal("--------", Row(level, 1));
        Assert.Equal("1x------", Row(level, 2)); // outer tabs are trimmed
        // The grid has more rows than a text block fills, and those below the block must read as
        // empty too.
        for (int r = G.rowsInData; r < G.rows; r++) Assert.Equal("--------", Row(level, r));
    }

    [Fact]
    public void Tabs_inside_a_line_stay_as_random_cells()
    {
        var level = Loaded("1\t2" + new string('\n', 10)).GetLevel(0)!;
        Assert.Equal("1\t2-----", Row(level, 0));
    }

    [Fact]
    public void A_line_with_more_than_cols_cells_is_cut_with_one_warning()
    {
        // The first line holds ten cells once its spaces are gone, two more than fit. It is row
        // index 0, so the "row 1" in the warning counts from one.
        var levels = NewLevels("0 1 2 3 4 5 6 7 0 1\n" + string.Join("\n", Enumerable.Repeat("01234567", 9)), out var rt);
        levels.Load();
        Assert.Equal("01234567", Row(levels.GetLevel(0)!, 0));
        Assert.Single(rt.Log.Lines, l => l.StartsWith("warning:", StringComparison.Ordinal));
        Assert.Contains(rt.Log.Lines, l => l.Contains("row 1") && l.Contains("10 cells"));
    }

    [Fact]
    public void Count_is_zero_before_loading_and_out_of_range_gives_nothing()
    {
        var levels = NewLevels(Block('5'), out _);
        // Reading Count does not start a load, but GetLevel does.
        Assert.Equal(0, levels.Count);
        Assert.NotNull(levels.GetLevel(0)); // loads on demand
        Assert.Equal(1, levels.Count);
        Assert.Null(levels.GetLevel(levels.Count));
        Assert.Null(levels.GetLevel(-1));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_missing_or_empty_text_loads_nothing_and_tries_again(string? fileText)
    {
        var root = Directory.CreateTempSubdirectory("pelluna-res-").FullName;
        if (fileText != null) File.WriteAllText(Path.Combine(root, "leveldata.txt"), fileText);
        try
        {
            using var rt = new Runtime(new RuntimeOptions { EchoLog = false, ResourcesRoot = root });
            var levels = rt.Objects.Create("levels").AddComponent<Levels>();
            levels.Load();
            Assert.Equal(0, levels.Count);
            Assert.Null(levels.GetLevel(0));
            Assert.Contains(rt.Log.Lines, l => l.Contains("leveldata") && l.StartsWith("warning:", StringComparison.Ordinal));

            // The failed load must not be remembered: once the file has content, the same
            // component reads it on the next call.
            File.WriteAllText(Path.Combine(root, "leveldata.txt"), Block('2'));
            levels.Load();
            Assert.Equal(1, levels.Count);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void The_text_is_read_only_once()
    {
        var levels = Loaded(Block('1'));
        // The new text would give two levels, so a count of one shows that Load does nothing after
        // it has succeeded.
        levels.data = Block('1') + "\n\n" + Block('2');
        levels.Load();
        Assert.Equal(1, levels.Count);
    }
}
