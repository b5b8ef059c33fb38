/*
 * Checks the level content and the code that turns it into a board. Some tests parse the map text
 * alone through LevelLayout and LevelBuilder; others start the level in a LevelFixture and look up
 * the built objects by name and tag. The damaged and missing file cases use a runtime with a
 * temporary resources root instead. Because the shipped level files are read, an edit to a map can
 * fail a test here without any code change.
 */
using System.Numerics;
using Engine;
using Game.scenes;
using Game.tiltball;
using static Game.Tests.tiltball.LevelMaps;

namespace Game.Tests.tiltball;

public sealed class LevelTemplateTests
{
    public static TheoryData<int> Levels => new(Enumerable.Range(1, level.LevelCount));

    /// <summary>
    /// The built scene is counted by tag and the map by letter, so both a bad map and a builder
    /// that drops or doubles an object are caught.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_has_one_start_one_exit_and_exactly_three_stars(int n)
    {
        using var f = new LevelFixture();
        f.Start(n, 1);
        // Destroyed objects are left out, so that only what still stands on the board is counted.
        var tags = f.Rt.Objects.All.Where(o => !o.IsDestroyed).Select(o => o.Tag).ToList();
        Assert.Equal(1, tags.Count(t => t == "cube"));
        foreach (var star in new[] { "star1", "star2", "star3" }) Assert.Equal(1, tags.Count(t => t == star));
        Assert.Equal(1, tags.Count(t => t == "box"));
        Assert.NotNull(f.Rt.Objects.Find("exit"));
        Assert.DoesNotContain(f.Rt.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
        Assert.Single(LevelBuilder.Groups(Layout(n), 'S'));
    }

    /// <summary>Each block of five levels is a world: its own floor, walls and backdrop, all five of each different and drawn from pictures.</summary>
    [Fact]
    public void Each_block_of_five_levels_has_its_own_floor_walls_and_backdrop()
    {
        var looks = new List<(string? floor, string? wall, string? backdrop)>();
        foreach (int n in Enumerable.Range(1, level.LevelCount))
        {
            // Disposed at the end of each pass, so each level is built in a fresh game and no
            // board of an earlier level can be found by name.
            using var f = new LevelFixture();
            f.Start(n, 1);
            var board = f.Find(ball.LevelTemplatePrefix + n);
            // The first child speaks for the whole part. A material without a texture gives null,
            // which the check after the loop refuses.
            string? Picture(string part) => board.FindChild(part)!.Children[0].GetComponent<MeshRenderer>()!.Material.MainTexture?.Path;
            looks.Add((Picture("floor_tiles"), Picture("wall_tiles"), f.Find("Main Camera").GetComponent<Camera>()!.BackgroundTexture?.Path));
        }
        Assert.DoesNotContain(looks, l => l.floor == null || l.wall == null || l.backdrop == null);
        // The list is in level order, so chunks of five give levels 1 to 5, 6 to 10 and so on up
        // to 21 to 25.
        var worlds = looks.Chunk(World.LevelsEach).ToList();
        Assert.Equal(5, worlds.Count);
        // Tuples compare by value, so one distinct entry means that all five levels share floor,
        // wall and backdrop. That lets w[0] stand for its world in the counts below.
        Assert.All(worlds, w => Assert.Single(w.Distinct()));
        Assert.Equal(5, worlds.Select(w => w[0].floor).Distinct().Count());
        Assert.Equal(5, worlds.Select(w => w[0].wall).Distinct().Count());
        Assert.Equal(5, worlds.Select(w => w[0].backdrop).Distinct().Count());
    }

    [Fact]
    public void The_levels_are_all_different_and_grow_from_a_straight_run()
    {
        var maps = Enumerable.Range(1, 25).Select(n => string.Join("\n", Layout(n).Map)).ToList();
        Assert.Equal(25, maps.Distinct().Count());
        Assert.Single(Layout(1).Map, row => row.Contains('S'));
        // Range(2, 24) is a start and a count, so it covers levels 2 to 25. One level with the
        // feature is enough for each of these three checks.
        Assert.Contains(Enumerable.Range(2, 24), n => Layout(n).Map.Any(r => r.Contains('x')));
        Assert.Contains(Enumerable.Range(2, 24), n => Layout(n).Map.Any(r => r.Contains('O')));
        Assert.Contains(Enumerable.Range(2, 24), n => Layout(n).Spinners.Count > 0);
    }

    /// <summary>
    /// Each row gives the level, the gate, its switch and the tag on the switch. Switch names
    /// repeat between levels (control_point is in all five), so the tag is what sets them apart:
    /// control2_ goes with line_change2, control3_ with line_change3.
    /// </summary>
    public static TheoryData<int, string, string, string?> GateTable => new()
    {
        { 25, "line_change", "control_point", "control_" },
        { 25, "line_change1", "control_point1", "control1_" },
        { 24, "line_change2", "control_point", "control2_" },
        { 24, "line_change3", "control_point1", "control3_" },
        { 23, "line_change4", "control_point", "control4_" },
        { 22, "line_change5", "control_point", "control5_" },
        { 22, "line_change6", "control_point1", "control6_" },
        { 21, "line_change7", "control_point", "control7_" },
    };

    [Theory]
    [MemberData(nameof(GateTable))]
    public void Levels_21_to_25_hold_their_gates_and_switches_with_the_right_tags(int n, string gate, string switchName, string? tag)
    {
        using var f = new LevelFixture();
        f.Start(n, 1);
        var g = f.Rt.Objects.Find(gate);
        Assert.NotNull(g);
        Assert.NotNull(g!.GetComponent<BoxCollider>());
        Assert.Equal(tag, f.Rt.Objects.Find(switchName)!.Tag);
    }

    /// <summary>
    /// Each text breaks one rule, and the second value is only a fragment of the expected message.
    /// Bad JSON must surface as the same FormatException as a bad map, so a caller has one type to
    /// catch.
    /// </summary>
    [Theory]
    [InlineData("{", "not JSON")]
    [InlineData("[]", "top level")]
    [InlineData("{\"map\": [\"#..#\"]}", "exactly one start")]
    [InlineData("{\"map\": [\"#S?#\"]}", "unknown map letter")]
    [InlineData("{\"map\": [\"#S#\"], \"spinners\": {\"R\": {\"length\": 3}}}", "component")]
    [InlineData("{\"map\": [\"#S#\"], \"gates\": {\"origin\": [1, 2], \"scale\": 0, \"pieces\": []}}", "scale")]
    public void A_damaged_level_file_is_refused_with_what_is_wrong(string json, string message)
    {
        var e = Assert.Throws<FormatException>(() => LevelLayout.Parse(json));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Cells_merge_into_few_rectangles_that_cover_each_cell_once()
    {
        var layout = LevelLayout.Parse("{\"map\": [\"S...#\", \"....#\", \"..###\"]}");
        var rects = LevelBuilder.Rectangles(layout, ch => ch != '#');
        // Each rectangle is first column, first row, last column, last row, with the last ones
        // included. (0, 0, 3, 1) covers 4 by 2 cells and (0, 2, 1, 2) covers 2 by 1, which
        // together make the 10 cells that are not '#'.
        Assert.Equal([(0, 0, 3, 1), (0, 2, 1, 2)], rects);
    }

    [Fact]
    public void A_level_that_cannot_be_loaded_logs_its_path_and_leaves_the_board_empty()
    {
        var res = Directory.CreateTempSubdirectory("levels").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(res, "Prefebs"));
            // Level 2 exists but does not parse, and level 3 has no file at all, which gives the
            // two different problems looped over below.
            File.WriteAllText(Path.Combine(res, "Prefebs", "level2.level.json"), "{ broken");
            // Declared inside the try block so that the runtime is disposed before the finally
            // block deletes its resources folder.
            using var rt = new Runtime(new RuntimeOptions { EchoLog = false, ResourcesRoot = res });
            var run = new HeadlessRunner(rt);
            rt.Host.RegisterClass("com.games.apps.main.MainPanelActivity", "ctx", () => new Game.Tests.shell.RecordingHost());
            var ads = rt.Objects.Create("AdEngine");
            ads.AddComponent<Game.ads.AdEngine>();
            rt.Objects.KeepAcrossScenes(ads);
            LevelScene.Register(rt);
            // Both levels run in the same runtime and add to one log, so the level number in each
            // expected line keeps the second pass from matching the first one's message.
            foreach (var (n, problem) in new[] { (2, "could not be loaded"), (3, "not found") })
            {
                level.level_ = n;
                tiltavo_menu.select_mode = 1;
                rt.Scenes.Load(LevelScene.Name);
                run.Step(30);
                Assert.True(rt.Log.Contains($"template Prefebs/level{n} {problem}"));
                Assert.True(rt.Log.Contains($"level template Prefebs/level{n} could not be loaded; the board stays empty"));
                Assert.Null(rt.Objects.Find("exit"));
                // The rest of the scene must still come up: only the board is missing, not the
                // panels.
                Assert.True(rt.Objects.Find("score_panel")!.ActiveInHierarchy);
            }
        }
        finally { Directory.Delete(res, recursive: true); }
    }

    [Fact]
    public void The_board_is_placed_with_its_start_cell_under_the_ball()
    {
        using var f = new LevelFixture();
        f.Start(9, 1);
        var root = f.Rt.Objects.Find("Prefebs/level9")!;
        // The board moves and the ball's start stays fixed: the root is shifted until the start
        // cell of level 9 lies under BallStart.
        Assert.Equal(new Vector3(-1.5f, 0, 1.5f), root.Transform.Position);
        // Start has already run one frame, so the height is replaced by the expected one and only
        // X and Z are compared.
        Assert.Equal(LevelScene.BallStart, f.BallPosition with { Y = LevelScene.BallStart.Y });
    }
}
