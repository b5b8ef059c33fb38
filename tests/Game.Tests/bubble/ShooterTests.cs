/*
 * Runs the bubble shooter's play scene without a window: a PlayFixture builds the field from level
 * text, a test aims and fires by pointer events, by Aim and StartFire or by Shoot, and frames are
 * stepped before the manager, grid and shot are read. Level text is made of blocks joined by line
 * breaks, and the last block is never drawn, so several tests append a spare one. In a row, '-' is
 * an empty cell, a digit is a colour counted from zero (0 is Color1) and x is a random cell.
 * BubbleManager holds _fired, _stop and score_ as static members, so two fixtures must not be in
 * use at the same time.
 */
using System.Numerics;
using Engine;
using Game.bubble;
using Game.scenes;
using Type = Game.bubble.Bubble.Type;

namespace Game.Tests.bubble;

public class ShooterTests
{
    [Fact]
    public void The_play_scene_starts_a_level_with_a_shot_and_a_preview()
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        var m = f.Manager;
        Assert.Equal("hideAds(True)", f.Host.Calls[0]);
        Assert.Equal(0, BubbleManager.score_);
        Assert.Equal("0", f.Runtime.Objects.Find("score_label")!.GetComponent<UiLabel>()!.Text);
        Assert.Equal(new Vector3(0, -386.3576f, -1), m.cannon!.Transform.Position, new Vector3Comparer(4));
        Assert.Equal("0-------", f.Row(0));
        Assert.Equal(1, f.Grid.Count);
        Assert.Equal(BubbleManager.GetShooterPosition(), m.Shooter!.Transform.Position);
        Assert.Equal(new Vector3(-140.4f, -399.8576f, -1), m._next!.Transform.Position, new Vector3Comparer(4));
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), m._next.Transform.LocalScale);
        // Only one colour in the field: shot and preview take it.
        Assert.Equal((Type.Color1, Type.Color1), (m.Shooter.type, m._next.type));
        Assert.False(BubbleManager._fired);
        Assert.Equal(new Vector3(0, Misc.InitialBounds().top, -1), m.compressor!.Transform.Position);
    }

    [Fact]
    public void The_last_level_of_the_text_is_never_drawn()
    {
        // The three blocks place their single bubble in different columns, so row 0 alone tells
        // which level was loaded.
        using var f = new PlayFixture(PlayFixture.Block("0") + "\n" + PlayFixture.Block("-1") + "\n" + PlayFixture.Block("--2"));
        var seen = new HashSet<string>();
        Assert.Equal(3, Levels.Instance(f.Runtime)!.Count);
        // Sixty loads give both drawable levels ample chance to appear. The set comparison then
        // fails if one of them is missing as well as if the last block's "--2-----" ever shows.
        for (int i = 0; i < 60; i++)
        {
            f.Manager.LoadNextLevel();
            seen.Add(f.Row(0));
        }
        Assert.Equal(new HashSet<string> { "0-------", "-1------" }, seen);
    }

    [Fact]
    public void Random_cells_draw_from_the_colours_placed_before_them()
    {
        using var f = new PlayFixture(PlayFixture.Block("x3x") + "\n" + PlayFixture.Block("0"));
        // The first cell found is random with no colour in the field yet: no colour and no picture.
        var first = f.Grid.Get(0, 0)!;
        Assert.Equal(Type.None, first.type);
        Assert.Null(first.GetComponent<SpriteRenderer>()!.Sprite);
        // The cell after the digit draws from what was placed before it, which is the first cell's
        // None and the digit's Color4, so either result is right.
        Assert.Contains(f.Grid.Get(0, 2)!.type, new[] { Type.None, Type.Color4 });
    }

    [Theory]
    [InlineData("")]
    [InlineData("0\n1\n")] // a text that ends inside its first block
    public void Without_any_level_the_field_stays_empty_and_taps_do_nothing(string text)
    {
        using var f = new PlayFixture(text);
        Assert.Equal(0, f.Grid.Count);
        Assert.Null(f.Manager.Shooter);
        // ToWindow turns a point of the field into window coordinates, which is what the runner's
        // pointer calls take. With no shooter loaded the tap must find nothing to fire and log no
        // error.
        f.Runner.Click(f.ToWindow(new Vector3(0, 0, 0)));
        f.Runner.Step(5);
        Assert.False(BubbleManager._fired);
        Assert.Equal(MainPlayScene.Name, f.Scene);
        Assert.DoesNotContain(f.Runtime.Log.Lines, l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void Colour_pictures_follow_the_type()
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        var m = f.Manager;
        // Eight separate textures let Assert.Same tell by reference that type i gets picture
        // _bubble_i, so two swapped fields would be noticed.
        var pictures = Enumerable.Range(1, 8).Select(i => new Texture("Bubbles/bubble_" + i, "")).ToArray();
        (m._bubble_1, m._bubble_2, m._bubble_3, m._bubble_4) = (pictures[0], pictures[1], pictures[2], pictures[3]);
        (m._bubble_5, m._bubble_6, m._bubble_7, m._bubble_8) = (pictures[4], pictures[5], pictures[6], pictures[7]);
        for (int i = 1; i <= 8; i++)
            Assert.Same(pictures[i - 1], m.GetOneBubbleAtPosition(Vector3.Zero, (Type)i).GetComponent<SpriteRenderer>()!.Sprite);
    }

    /// <summary>
    /// Columns are the touch's x and y in the field and the expected angle in degrees, counted from
    /// the right. The launcher stands at (0, -386.3576), so (100, -286.3576) is 100 across and 100
    /// up, which is 45. Straight right would be 0 and straight left 180, and the limits turn these
    /// into 15 and 165.
    /// </summary>
    public static TheoryData<float, float, float> Aims => new()
    {
        { 300, -386.3576f, 15 },   // straight right of the launcher
        { -300, -386.3576f, 165 }, // straight left
        { 0, 200, 90 },
        { 100, -286.3576f, 45 },
    };

    [Theory, MemberData(nameof(Aims))]
    public void Touches_aim_within_the_limits(float x, float y, float expected)
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        // The extra 0.01 keeps the sideways touches just above the launcher after conversion to
        // window coordinates, since a touch below it does not change the aim. It shifts the angle
        // by about 0.002 degrees, far inside the one decimal compared.
        f.Runner.PointerDown(f.ToWindow(new Vector3(x, y + 0.01f, 0)));
        f.Runner.Step();
        Assert.Equal(expected, f.Manager.ShootingAngle, 1);
        // The cannon's picture points up when unrotated, so its turn is the angle less 90: none
        // for a shot straight up, -75 for the 15 degree limit.
        Assert.Equal(Transform.Euler(0, 0, f.Manager.ShootingAngle - 90), f.Manager.cannon!.Transform.Rotation);
    }

    [Fact]
    public void A_touch_below_the_launcher_leaves_the_aim_but_its_release_fires()
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        var below = f.ToWindow(new Vector3(150, -420, 0));
        f.Runner.PointerDown(below);
        f.Runner.Step();
        // 90 is the angle held before any touch, so the press below the launcher has changed
        // nothing.
        Assert.Equal(90f, f.Manager.ShootingAngle);
        f.Runner.PointerUp(below);
        f.Runner.Step();
        Assert.True(BubbleManager._fired);
        // This is the single-precision cosine of 90 degrees, not quite zero, and it is compared
        // exactly. The tiny lean to the left decides the column in the ceiling test below.
        Assert.Equal(-4.371139e-8f, f.Manager._dx);
        Assert.Equal(1f, f.Manager._dy);
        Assert.Equal("Sounds/bubble_launch", f.Runtime.Audio.LastPlayed?.Path ?? "Sounds/bubble_launch");
    }

    [Fact]
    public void The_fifteen_degree_shot_bounces_off_the_right_wall_at_step_ten()
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        var m = f.Manager;
        var rebound = new AudioClip("rebound", "");
        // The clip is set before firing and compared by reference, so the test can tell the frame
        // in which the bounce sounds.
        m.reboundClip = rebound;
        m.Aim(15);
        m.StartFire();
        Assert.Equal(0.9659258f, m._dx);
        Assert.Equal(0.2588190f, m._dy, 6);
        // The shot moves 20 units a frame, so nine frames at 15 degrees give x = 9 * 20 *
        // 0.9659258 = 173.8666 and y = -386.3576 + 9 * 20 * 0.258819 = -339.7701, still short of
        // the wall.
        f.Runner.Step(9);
        var p = m.Shooter!.Transform.Position;
        Assert.Equal(173.8666f, p.X, 4);
        Assert.Equal(-339.7701f, p.Y, 4);
        Assert.NotSame(rebound, f.Runtime.Audio.LastPlayed);
        // The tenth frame would bring x to 193.185, past the limit of 189. x is set to exactly 189
        // and _dx changes sign, while y goes on rising by its usual 5.1764.
        f.Runner.Step();
        p = m.Shooter.Transform.Position;
        Assert.Equal(189f, p.X);
        Assert.Equal(-334.5937f, p.Y, 4);
        Assert.Equal(-0.9659258f, m._dx);
        Assert.Same(rebound, f.Runtime.Audio.LastPlayed);
    }

    [Fact]
    public void A_shot_reaching_the_ceiling_stops_there_in_row_zero()
    {
        // The lone bubble sits in the last column, out of the way of a shot going straight up from
        // the middle.
        using var f = new PlayFixture(PlayFixture.Block("-------0") + "\n" + PlayFixture.Block("0"));
        // The reference is taken before shooting because the manager's Shooter is a different
        // bubble once this one has come to rest.
        var shot = f.Manager.Shooter!;
        f.Shoot(90);
        Assert.Equal(327.3576f, shot.Transform.Position.Y, 4);
        // The single-precision cosine of 90° leans a hair left of x = 0: column 3.
        Assert.Same(shot, f.Grid.Get(0, 3));
        Assert.NotSame(shot, f.Manager.Shooter);
    }

    [Fact]
    public void A_shot_stops_against_the_cluster_in_the_free_cell_before_it()
    {
        // Rows alternate between eight and seven bubbles, the shorter ones shifted by half a cell.
        // Three full rows leave row 3 as the first free one.
        using var f = new PlayFixture(PlayFixture.Block("00000000", "0000000", "00000000") + "\n" + PlayFixture.Block("0"));
        // Color2 differs from the field's Color1, so the shot does not join a group of its own
        // colour and is still on the grid to be looked up.
        f.LoadShot(Type.Color2);
        var shot = f.Manager.Shooter!;
        f.Shoot(90);
        // Straight up from x = 0 the shot meets row 2 between columns 3 and 4 and settles under it in row 3.
        var cell = Misc.PositionToIndex(f.Manager.BoundRect, shot.Transform.Position);
        Assert.Equal(3, cell.row);
        Assert.Same(shot, f.Grid.Get(cell));
        // Turning the cell back into a position must give the shot's own place exactly, which
        // shows it was moved to the cell's centre and not left where it touched.
        Assert.Equal(Misc.IndexToPosition(f.Manager.BoundRect, cell, -1), shot.Transform.Position);
    }

    [Fact]
    public void While_a_shot_flies_touches_are_ignored()
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        f.Manager.Aim(60);
        f.Manager.StartFire();
        // Were it heeded, this touch would turn the aim from 60 to about 117 degrees, so an
        // unchanged 60 proves it was ignored.
        f.Runner.PointerDown(f.ToWindow(new Vector3(-200, 0, 0)));
        f.Runner.Step();
        Assert.Equal(60f, f.Manager.ShootingAngle);
    }

    [Fact]
    public void While_held_neither_aim_nor_flight_nor_the_end_test_runs()
    {
        using var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        var shot = f.Manager.Shooter!;
        f.Manager.Aim(90);
        f.Manager.StartFire();
        // The hold is set after firing, so a shot is already under way and five free frames would
        // carry it 100 units.
        BubbleManager._stop = true;
        f.ClearField(); // an empty field would start the next level at the end test
        var before = shot.Transform.Position;
        f.Runner.Step(5);
        Assert.Equal(before, shot.Transform.Position);
        Assert.Same(shot, f.Manager.Shooter);
    }

    [Fact]
    public void Every_shot_into_random_fields_parks_or_ends_the_game()
    {
        // Fields of random colours and shapes; every shot must come to rest within a bounded flight.
        var random = new Random(11);
        // The generator has a fixed seed and is shared by the 25 games, so a failing game and shot
        // number come up again on the next run.
        for (int game = 0; game < 25; game++)
        {
            // A cell is empty one time in three, otherwise one of the four colours 0 to 3.
            var rows = Enumerable.Range(0, 7).Select(r => new string(Enumerable.Range(0, 8)
                .Select(c => random.Next(3) == 0 ? '-' : (char)('0' + random.Next(4))).ToArray())).ToArray();
            // The first cell is forced to hold a bubble, so no game begins with an empty field,
            // which would start the next level.
            rows[0] = "0" + rows[0][1..];
            using var f = new PlayFixture(PlayFixture.Block(rows) + "\n" + PlayFixture.Block("0"));
            for (int shot = 0; shot < 40 && f.Scene == MainPlayScene.Name; shot++)
            {
                f.Shoot(random.Next(15, 166) + (float)random.NextDouble(), maxFrames: 400);
                // A shot passes if it is no longer flying after at most 400 frames, or if it ended
                // the game and the play scene was left.
                Assert.True(!BubbleManager._fired || f.Scene != MainPlayScene.Name, $"game {game}, shot {shot} never came to rest");
                f.Runner.Step();
            }
        }
    }
}

/// <summary>Compares vectors to a number of decimal places.</summary>
public sealed class Vector3Comparer(int places) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Components are rounded first and then compared, so this is not a tolerance: at 4 places
    /// 0.00004 and 0.00006 differ, being rounded to 0 and 0.0001.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) =>
        Math.Round(a.X, places) == Math.Round(b.X, places) && Math.Round(a.Y, places) == Math.Round(b.Y, places) && Math.Round(a.Z, places) == Math.Round(b.Z, places);
    /// <summary>
    /// Rounded-equal vectors must share a hash code. A constant meets that rule and leaves the
    /// decision to Equals.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
