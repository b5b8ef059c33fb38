/*
 * Checks what happens when a shot comes to rest: chains, scores, sounds, thrown and orphaned
 * bubbles, the ceiling countdown, the loss line and the change of level. Most tests lay a small
 * field and call Park, which colours the loaded shot and ends its flight in a chosen cell at once;
 * a few fire a real shot and step frames. Level character '0' stands for Color1, '1' for Color2
 * and so on. Score and the fired flag are static on BubbleManager, while the grid and the
 * countdown belong to the manager of the scene.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.bubble;
using Game.scenes;
using Index = Game.bubble.Index;
using Type = Game.bubble.Bubble.Type;

namespace Game.Tests.bubble;

public class ParkingTests
{
    /// <summary>A play scene whose field the test lays out itself.</summary>
    static PlayFixture Field(params string[] rows)
    {
        var f = new PlayFixture(PlayFixture.OneBubbleLevels);
        f.ClearField();
        f.Lay(rows);
        return f;
    }

    /// <summary>
    /// Puts a fresh clip in the manager's slot for that event and returns the same instance, so a
    /// test can tell by reference which sound played last.
    /// </summary>
    static AudioClip Clip(BubbleManager m, string name)
    {
        var clip = new AudioClip(name, "");
        switch (name)
        {
            case "stick": m.stickClip = clip; break;
            case "pop": m.destroyGroupClip = clip; break;
            case "drop": m.newRootSoloClip = clip; break;
        }
        return clip;
    }

    [Fact]
    public void A_chain_of_two_sticks_and_scores_nothing()
    {
        using var f = Field("0-------", "--------");
        var stick = Clip(f.Manager, "stick");
        // The shot matches the '0' above it, but two are one short of a chain that pops.
        f.Park(1, 0, Type.Color1);
        Assert.Equal(("0-------", "0-------"), (f.Row(0), f.Row(1)));
        Assert.Equal(0, BubbleManager.score_);
        Assert.Same(stick, f.Runtime.Audio.LastPlayed);
    }

    [Theory]
    [InlineData(new[] { "00------" }, 1, 0, 30)]
    [InlineData(new[] { "000000--", "1-------" }, 1, 5, 70)]
    public void A_chain_scores_ten_a_bubble(string[] rows, int row, int col, int score)
    {
        // The shot counts as well: two laid bubbles give 3 x 10 = 30 and six give 70. In the
        // second case the '1' below loses its support and adds nothing.
        using var f = Field(rows);
        var pop = Clip(f.Manager, "pop");
        f.Park(row, col, Type.Color1);
        Assert.Equal(score, BubbleManager.score_);
        Assert.Equal(score.ToString(CultureInfo.InvariantCulture), f.Runtime.Objects.Find("score_label")!.GetComponent<UiLabel>()!.Text);
        Assert.Same(pop, f.Runtime.Audio.LastPlayed);
        Assert.DoesNotContain(Enumerable.Range(0, G.rows).SelectMany(r => f.Row(r)), c => c == '0');
    }

    [Fact]
    public void A_pop_shows_a_brief_sparkle_and_a_rising_splash_with_the_points()
    {
        using var f = Field("00------");
        // Taken before parking, because parking loads another bubble as Shooter.
        var shot = f.Manager.Shooter!;
        f.Park(0, 2, Type.Color1);
        var star = f.Runtime.Objects.Find("bubble_star")!;
        var splash = f.Runtime.Objects.Find("bubble_splash")!;
        Assert.Equal(shot.Transform.Position, star.Transform.Position);
        Assert.Equal("+30", splash.GetComponentInChildren<TextMesh>()!.Text);
        float y = splash.Transform.Position.Y;
        // Six frames are a tenth of a second: long enough for the star to go, while the splash is
        // still rising.
        f.Runner.Step(6);
        Assert.True(star.IsDestroyed);
        Assert.True(splash.Transform.Position.Y > y);
        f.Runner.RunSeconds(1);
        Assert.True(splash.IsDestroyed);
    }

    [Fact]
    public void Popped_bubbles_are_thrown_the_first_right_the_last_left_and_orphans_just_drop()
    {
        using var f = Field("000-----", "-1------", "-1------");
        // The grid lets go of popped and orphaned bubbles, so the references are taken while the
        // cells still hold them.
        var bubbles = new[] { f.Grid.Get(0, 0)!, f.Grid.Get(0, 1)!, f.Grid.Get(0, 2)! };
        var orphans = new[] { f.Grid.Get(1, 1)!, f.Grid.Get(2, 1)! };
        var shot = f.Manager.Shooter!;
        f.Park(0, 3, Type.Color1);
        // Chain order: the shot, then (0, 2), (0, 1), (0, 0).
        var thrown = new[] { shot, bubbles[2], bubbles[1], bubbles[0] }.Select(b => b.GetComponent<FallEffect>()!).ToArray();
        // The throw angle runs along the chain from 15 degrees, right and up, to 165, left and up;
        // those between may lie anywhere in the range checked below.
        Assert.Equal(15f, thrown[0].initialAngle);
        Assert.Equal(165f, thrown[^1].initialAngle);
        Assert.All(thrown, e => Assert.InRange(e.initialAngle, 15, 175));
        Assert.All(thrown, e => Assert.InRange(e.initialVelocity, 100, 200));
        foreach (var o in orphans)
        {
            var e = o.GetComponent<FallEffect>()!;
            // With no speed and no angle, gravity alone moves an orphan, straight down.
            Assert.Equal((0f, 0f), (e.initialVelocity, e.initialAngle));
            Assert.Equal(f.Manager.BoundRect.bottom, e.lowerLimit);
        }
        Assert.Equal(40, BubbleManager.score_); // the shot and three: orphans score nothing
    }

    [Fact]
    public void Bubbles_of_a_later_pop_reuse_the_spent_falls_and_are_thrown_afresh()
    {
        using var f = Field("00----5-"); // the last bubble keeps the level going
        // The shot is the third bubble of the chain, so its fall is among those that can be used
        // again.
        var popped = new[] { f.Grid.Get(0, 0)!, f.Grid.Get(0, 1)!, f.Manager.Shooter! };
        f.Park(0, 2, Type.Color1);
        var spent = popped.Select(b => b.GetComponent<FallEffect>()!).ToArray();
        f.Runner.RunSeconds(2); // every popped bubble has left the screen
        Assert.All(popped, b => Assert.True(b.Object.IsDestroyed));

        // Lay skips '-' cells, so the '5' from the first field stays where it is.
        f.Lay("-22-----");
        popped = [f.Grid.Get(0, 1)!, f.Grid.Get(0, 2)!, f.Manager.Shooter!];
        var shot = popped[^1];
        f.Park(0, 3, Type.Color3);
        // Compared as sets, because the same three components must come back but may land on
        // different bubbles.
        Assert.Equal(spent.ToHashSet(), popped.Select(b => b.GetComponent<FallEffect>()!).ToHashSet());
        var fall = shot.GetComponent<FallEffect>()!;
        // Nothing may be left over from the earlier throw: the shot is first in its chain again
        // and so gets 15 degrees.
        Assert.Equal((15f, PopRules.FallGravity, f.Manager.BoundRect.bottom), (fall.initialAngle, fall.gravity, fall.lowerLimit));
        var from = shot.Transform.Position;
        f.Runner.Step(2); // starts, then moves from where this bubble was, along its own throw
        var moved = shot.Transform.Position - from;
        Assert.True(moved.X > 0 && moved.Y > 0, $"moved by {moved}");
        Assert.Equal(-1f, shot.Transform.Position.Z);
    }

    [Fact]
    public void A_group_hanging_only_through_the_popped_bubbles_falls_as_orphans()
    {
        using var f = Field("-00-----", "-11-----", "1111----");
        // Pops the three in row 0. The six '1' bubbles below match nothing in the chain but have
        // no other path to the ceiling, so they go too, and the score stays at 30.
        f.Park(0, 3, Type.Color1);
        Assert.Equal(0, f.Grid.Count);
        Assert.Equal(30, BubbleManager.score_);
    }

    [Fact]
    public void A_shot_parked_in_row_zero_is_always_anchored()
    {
        using var f = Field("--------");
        f.Place(5, 5, Type.Color3); // an island to keep the field from emptying
        f.Grid.Set(new Index(5, 5), null);
        // The shot has no neighbours here, so only row zero itself keeps it from falling as an
        // orphan.
        f.Park(0, 6, Type.Color2);
        Assert.Equal("------1-", f.Row(0));
    }

    [Fact]
    public void A_parked_shot_moves_to_its_cell_centre_and_the_next_shot_loads()
    {
        using var f = Field("0-------");
        var shot = f.Manager.Shooter!;
        var preview = f.Manager._next!;
        f.LoadShot(Type.Color2);
        // The shot stops off centre by (4, -3). The nearest cell is still (1, 0), and the bubble
        // must end exactly on its centre, at depth -1.
        f.Manager.ParkBubble(Misc.IndexToPosition(f.Manager.BoundRect, new Index(1, 0), 0) + new Vector3(4, -3, 0));
        Assert.Equal(Misc.IndexToPosition(f.Manager.BoundRect, new Index(1, 0), -1), shot.Transform.Position);
        Assert.NotSame(shot, f.Manager.Shooter);
        // The preview's colour passes to the new shot, and another bubble takes over as preview.
        Assert.Equal(preview.type, f.Manager.Shooter!.type);
        Assert.NotSame(preview, f.Manager._next);
        Assert.False(BubbleManager._fired);
    }

    [Fact]
    public void Parking_in_a_taken_cell_changes_nothing()
    {
        using var f = Field("01------");
        var shot = f.Manager.Shooter!;
        // Set by hand to stand for a flight in progress. A refused parking must leave it set, keep
        // the same shot and not advance the ceiling countdown.
        BubbleManager._fired = true;
        f.Park(0, 1, Type.Color1);
        Assert.Same(shot, f.Manager.Shooter);
        Assert.True(BubbleManager._fired);
        Assert.Equal(0, f.Manager._newRoot);
        Assert.Equal("01------", f.Row(0));
    }

    [Fact]
    public void The_ceiling_shakes_after_the_second_shot_and_drops_after_every_fourth()
    {
        using var f = Field("0-------");
        var drop = Clip(f.Manager, "drop");
        var ceiling = f.Manager.compressor!;
        float top = f.Manager.BoundRect.top;
        // The four colours take turns over these cells so that no three alike touch; a pop would
        // change the field and the sound being checked.
        var shots = new (int row, int col)[] { (0, 2), (0, 4), (0, 6), (1, 1), (1, 3), (1, 5), (2, 0), (2, 2), (2, 4), (2, 6), (3, 1), (3, 3) };
        var colours = new[] { Type.Color2, Type.Color3, Type.Color4, Type.Color5 };
        for (int i = 0; i < shots.Length; i++)
        {
            f.Park(shots[i].row, shots[i].col, colours[i % colours.Length]);
            int shot = i + 1;
            // After shot 6, for example, there has been one drop, the countdown is at 2 and the
            // ceiling shakes. Shot 8 makes the second drop, which sets the countdown to 0 and ends
            // the shake.
            int drops = shot / 4;
            Assert.Equal(drops, f.Manager._compressorLevel);
            Assert.Equal(shot % 4, f.Manager._newRoot);
            Assert.Equal(shot % 4 >= 2 ? 1 : 0, f.Runtime.Tweens.RunningOn(ceiling));
            // Only the top edge comes down, one row pitch for each drop; the bottom stays fixed,
            // so the field gets shorter.
            Assert.Equal(top - drops * Misc.RowPitch, f.Manager.BoundRect.top, 3);
            Assert.Equal(-354.3576f, f.Manager.BoundRect.bottom, 4);
            if (shot % 4 == 0)
            {
                Assert.Same(drop, f.Runtime.Audio.LastPlayed);
                Assert.Equal(new Vector3(0, f.Manager.BoundRect.top, -1), ceiling.Transform.Position, new Vector3Comparer(3));
                // The whole cluster moved with the ceiling; cells keep their indices.
                Assert.Equal(Misc.IndexToPosition(f.Manager.BoundRect, new Index(0, 0), -1), f.Grid.Get(0, 0)!.Transform.Position);
            }
            // Runs a frame between shots, so the next count is made with the tweens having moved
            // on.
            f.Runner.Step();
        }
    }

    [Theory]
    [InlineData(1, 14, true)]
    [InlineData(0, 14, false)]
    [InlineData(0, 15, true)]
    public void Parking_on_the_loss_line_ends_the_game(int ceilingDrops, int row, bool lost)
    {
        // Each drop lowers every row by one pitch, so row 14 after one drop lies as low as row 15
        // with none. That is why the first and third cases lose and the second does not.
        using var f = Field(Enumerable.Range(0, row).Select(r => "2-------").ToArray());
        f.DropCeiling(ceilingDrops);
        f.Park(row, 1, Type.Color1);
        f.Manager.WinOrLose();
        f.Runner.Step();
        Assert.Equal(lost ? GameOverScene.Name : MainPlayScene.Name, f.Scene);
    }

    [Fact]
    public void A_ceiling_drop_that_brings_row_fourteen_to_the_line_ends_the_game_in_that_frame()
    {
        using var f = Field(Enumerable.Range(0, 15).Select(r => "2-------").ToArray());
        // f.Manager searches the current scene by name at each use, so the reference is kept for
        // the check made after the scene has changed.
        var m = f.Manager;
        f.ParkAside(3); // the next parked shot brings the ceiling down
        int loads = f.Runtime.Scenes.LoadCount;
        f.Manager.Aim(15);
        f.LoadShot(Type.Color1);
        f.Manager.StartFire();
        for (int i = 0; i < 100 && BubbleManager._fired; i++)
        {
            f.Runner.Step();
            // No frame is run after the loop, so the scene must already have changed in the frame
            // that parked the shot.
            if (f.Scene != MainPlayScene.Name) break;
        }
        Assert.Equal(1, m._compressorLevel);
        Assert.Equal(GameOverScene.Name, f.Scene);
        Assert.Equal(loads + 1, f.Runtime.Scenes.LoadCount);
    }

    [Fact]
    public void A_loss_found_by_all_three_tests_changes_the_scene_once()
    {
        using var f = Field(Enumerable.Range(0, 15).Select(r => "2-------").ToArray());
        f.DropCeiling();
        int loads = f.Runtime.Scenes.LoadCount;
        // Marks the end of the log, so that only errors written from here on count.
        var logged = f.Runtime.Log.Lines.Count;
        // The final step, parking and the end test each see the line (row 14, a row lower since the drop).
        f.Manager.IsFinalParkingIndex(20, 0.82f, 100, -320 - Misc.RowPitch, 0, 1, false);
        f.Park(14, 6, Type.Color1);
        f.Manager.WinOrLose();
        // The scene changes when the frame runs, and three requests must come to one load.
        f.Runner.Step();
        Assert.Equal(GameOverScene.Name, f.Scene);
        Assert.Equal(loads + 1, f.Runtime.Scenes.LoadCount);
        // Further frames would bring out a second load that was still waiting.
        f.Runner.Step(3);
        Assert.Equal(loads + 1, f.Runtime.Scenes.LoadCount);
        Assert.DoesNotContain(f.Runtime.Log.Lines.Skip(logged), l => l.StartsWith("error:", StringComparison.Ordinal));
    }

    [Fact]
    public void Popping_the_last_bubbles_starts_the_next_level_at_once()
    {
        using var f = Field("00------");
        var popped = new[] { f.Grid.Get(0, 0)!, f.Grid.Get(0, 1)! };
        f.Manager.Aim(90);
        f.LoadShot(Type.Color1);
        var shot = f.Manager.Shooter!;
        var target = Misc.IndexToPosition(f.Manager.BoundRect, new Index(0, 2), 0);
        // Starts the shot 40 units below its cell and aimed straight up, so it arrives within a
        // few frames.
        shot.Transform.Position = target + new Vector3(0, -40, -1);
        f.Manager.StartFire();
        // The frame that parks also pops, finds the field empty and lays the next level.
        for (int i = 0; i < 10 && BubbleManager._fired; i++) f.Runner.Step();
        Assert.Equal(30, BubbleManager.score_);
        // This is the first row of the new level; the old field had "00------" there.
        Assert.Equal("0-------", f.Row(0));
        Assert.NotSame(shot, f.Manager.Shooter);
        f.Runner.Step();
        Assert.True(shot.Object.IsDestroyed);
        // Bubbles already falling live on through the change of level and go only when they pass
        // their lower limit, while the shot that started the pop is removed early.
        Assert.All(popped, b => Assert.False(b.Object.IsDestroyed));
        f.Runner.RunSeconds(2);
        Assert.All(popped, b => Assert.True(b.Object.IsDestroyed));
    }

    [Fact]
    public void A_level_start_resets_the_ceiling_and_keeps_the_score()
    {
        using var f = Field("0-------");
        // Set by hand, because none of the shots below pops anything.
        BubbleManager.score_ = 120;
        // Ten shots: two drops, and the shake of the third drop's warning running.
        var shots = new (int row, int col)[] { (0, 2), (0, 4), (0, 6), (1, 1), (1, 3), (1, 5), (2, 0), (2, 2), (2, 4), (2, 6) };
        var colours = new[] { Type.Color2, Type.Color3, Type.Color4, Type.Color5 };
        // Ten shots are two full rounds of four and two over, which leaves the countdown at 2 with
        // the shake running.
        for (int i = 0; i < shots.Length; i++) f.Park(shots[i].row, shots[i].col, colours[i % colours.Length]);
        Assert.Equal((2, 2), (f.Manager._compressorLevel, f.Manager._newRoot));
        Assert.Equal(1, f.Runtime.Tweens.RunningOn(f.Manager.compressor!));
        f.Manager.LoadNextLevel();
        Assert.Equal((0, 0), (f.Manager._compressorLevel, f.Manager._newRoot));
        Assert.Equal(354.3576f, f.Manager.BoundRect.top, 4);
        // The shake has to be stopped as well as the ceiling moved back, or it would go on moving
        // the ceiling in the new level.
        Assert.Equal(0, f.Runtime.Tweens.RunningOn(f.Manager.compressor!));
        Assert.Equal(new Vector3(0, f.Manager.BoundRect.top, -1), f.Manager.compressor!.Transform.Position);
        Assert.Equal(120, BubbleManager.score_);
    }

    [Fact]
    public void A_falling_bubble_follows_its_throw_and_goes_at_the_lower_limit()
    {
        using var f = Field("0-------");
        var o = f.Runtime.Objects.Create("falling");
        o.Transform.Position = new Vector3(0, 0, -1);
        var fall = o.AddComponent<FallEffect>();
        fall.gravity = 1500;
        fall.initialVelocity = 100;
        fall.initialAngle = 90;
        fall.lowerLimit = -100;
        f.Runner.Step(); // starts and makes its first move
        float dt = 1 / 60f;
        // Height is v*t - g*t*t/2 for a throw straight up: 100/60 - 750/3600 is about 1.458 after
        // one frame.
        Assert.Equal(100 * dt - 0.5f * 1500 * dt * dt, o.Transform.Position.Y, 3);
        Assert.Equal(-1f, o.Transform.Position.Z);
        // The bubble comes down to -100 after about 0.44 seconds, well inside this second.
        f.Runner.RunSeconds(1);
        Assert.True(o.IsDestroyed);
    }
}
