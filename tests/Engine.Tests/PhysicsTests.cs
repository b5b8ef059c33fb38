/*
 * Runs the physics of a headless runtime and checks where a ball ends up and which contacts its
 * objects are told of. The tests build a small scene from boxes and a ball, let a steering
 * component rewrite the ball's velocity in its update, advance time through a runner and then read
 * the transform or a contact log. Expected positions follow from the geometry: the floor's top is
 * at y 0.5, so a ball of radius 0.5 rests at y 1. Tests that compare two runs build their own
 * runtimes; the others share the one in the fields.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class PhysicsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so bodies and clock settings do
    /// not pass from one test to the next.
    /// </summary>
    readonly Runtime _rt = new(new RuntimeOptions { EchoLog = false });
    readonly HeadlessRunner _run;

    public PhysicsTests() => _run = new HeadlessRunner(_rt);

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Overwrites the body's velocity in each update, so speed gained from gravity or lost in a
    /// collision does not build up while this is enabled. It needs a RigidBody on the same object,
    /// or the update throws. Left at its default it writes zero, which is why tests of free fall
    /// switch it off.
    /// </summary>
    sealed class Steer : Component
    {
        public Vector3 Velocity;
        protected override void Update() => GetComponent<RigidBody>()!.Velocity = Velocity;
    }

    /// <summary>
    /// Appends one tag per call without removing duplicates, so a contact reported twice shows up
    /// as two entries, in the order of arrival.
    /// </summary>
    sealed class ContactLog : Component
    {
        public readonly List<string> Tags = new();
        protected override void OnContact(Contact contact) => Tags.Add(contact.Tag);
    }

    SceneObject Floor(float width = 40, float depth = 40)
    {
        var floor = _rt.Objects.Create("floor");
        floor.Tag = "floor";
        floor.Transform.LocalPosition = new Vector3(0, 0, 0);
        // The box is 1 high and centred on the origin, which puts its top at 0.5. Zero friction
        // here and on the ball keeps sliding from eating into the distances the tests compute.
        floor.AddComponent(new BoxCollider { Size = new Vector3(width, 1, depth), Friction = 0 });
        return floor;
    }

    (SceneObject ball, Steer steer) Ball(Vector3 at)
    {
        var ball = _rt.Objects.Create("Sphere");
        ball.Tag = "Player";
        ball.Transform.LocalPosition = at;
        ball.AddComponent(new RigidBody { Friction = 0 });
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        var steer = ball.AddComponent(new Steer());
        return (ball, steer);
    }

    /// <summary>
    /// Takes the runtime as a parameter because WalledBoard, which is static, also builds boards in
    /// runtimes other than the one in the field. Without a RigidBody the box is a static piece; as
    /// a sensor it only reports touches.
    /// </summary>
    static SceneObject Block(Runtime rt, string tag, Vector3 at, Vector3 size, bool sensor = false)
    {
        var o = rt.Objects.Create(tag);
        o.Tag = tag;
        o.Transform.LocalPosition = at;
        o.AddComponent(new BoxCollider { Size = size, IsSensor = sensor });
        return o;
    }

    [Fact]
    public void A_ball_pressed_into_the_floor_slides_at_the_velocity_set_each_frame()
    {
        Floor();
        var (ball, steer) = Ball(new Vector3(0, 1, 0));
        steer.Velocity = new Vector3(15.32f, -12.86f, 0);
        _run.RunSeconds(1);
        var p = ball.Transform.Position;
        // One second at 15.32 covers 15.32 units. The lower bound allows for one sixtieth of a
        // second without movement, about 0.26 units, plus a margin of 0.3.
        Assert.InRange(p.X, 15.32f * 59 / 60 - 0.3f, 15.32f + 0.3f);
        // The steering pushes down at 12.86 throughout, yet the ball must neither sink into the
        // floor nor bounce off it.
        Assert.InRange(p.Y, 0.95f, 1.05f);
        Assert.InRange(p.Z, -0.05f, 0.05f);
    }

    [Fact]
    public void A_contact_start_reaches_every_component_of_both_objects_once_with_the_other_tag()
    {
        Floor();
        var (ball, steer) = Ball(new Vector3(0, 1, 0));
        var first = ball.AddComponent(new ContactLog());
        var second = ball.AddComponent(new ContactLog());
        var wall = Block(_rt, "wall", new Vector3(3, 1.5f, 0), new Vector3(1, 2, 4));
        var wallLog = wall.AddComponent(new ContactLog());
        steer.Velocity = new Vector3(20, -1, 0);
        _run.RunSeconds(1); // pressed against the wall the whole time
        // Sorted because the order of the two contacts is not under test; one entry per tag shows
        // that staying pressed against a surface is not reported again. The next check compares
        // the logs unsorted, so both components must have heard the same sequence.
        Assert.Equal(["floor", "wall"], first.Tags.Order());
        Assert.Equal(first.Tags, second.Tags);
        Assert.Equal(["Player"], wallLog.Tags);
        // The wall is centred at x 3 and 1 wide, so its near face is at 2.5 and the ball's centre
        // stops at 2.
        Assert.InRange(ball.Transform.Position.X, 1.9f, 2.05f);
    }

    [Fact]
    public void A_sensor_blocks_nothing_and_reports_each_new_touch_once()
    {
        Floor();
        var (ball, steer) = Ball(new Vector3(-3, 1, 0));
        var log = ball.AddComponent(new ContactLog());
        Block(_rt, "star1", new Vector3(0, 1, 0), new Vector3(1, 1, 1), sensor: true);
        steer.Velocity = new Vector3(6, -1, 0);
        _run.RunSeconds(1);
        // From -3 at 6 units per second the ball is near 3 after a second, which it reaches only
        // if the sensor does not hold it up. They overlap while the ball's centre is between about
        // -1 and 1, so by now the touch has ended.
        Assert.InRange(ball.Transform.Position.X, 2.8f, 3.1f);
        steer.Velocity = new Vector3(-6, -1, 0);
        _run.RunSeconds(1);
        // The way back is a new touch and adds the second star1, while the floor, never left,
        // stays at one entry.
        Assert.Equal(["floor", "star1", "star1"], log.Tags);
    }

    [Fact]
    public void A_switched_off_collider_or_hidden_object_takes_no_part()
    {
        Floor();
        var (ball, steer) = Ball(new Vector3(0, 1, 0));
        var log = ball.AddComponent(new ContactLog());
        var wall = Block(_rt, "wall", new Vector3(3, 1.5f, 0), new Vector3(1, 2, 4));
        var star = Block(_rt, "star1", new Vector3(6, 1, 0), new Vector3(1, 1, 1), sensor: true);
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        star.SetActive(false);
        steer.Velocity = new Vector3(10, -1, 0);
        _run.RunSeconds(1);
        // An active wall would have stopped the ball at x 2. Beyond 9 it has also crossed the
        // hidden sensor, which spans 5.5 to 6.5 and must have stayed out of the log.
        Assert.True(ball.Transform.Position.X > 9);
        Assert.Equal(["floor"], log.Tags);
    }

    [Fact]
    public void A_ball_without_its_collider_falls_through_the_floor()
    {
        Floor();
        var (ball, _) = Ball(new Vector3(0, 1, 0));
        // The steering would otherwise write a zero velocity in each update and hold the ball up
        // against gravity.
        ball.Components.OfType<Steer>().Single().Enabled = false;
        // Stepping once with the collider on makes the later switch act on a body already in the
        // simulation, not on one still being set up.
        _run.Step();
        ball.GetComponent<SphereCollider>()!.Enabled = false;
        _run.RunSeconds(1);
        Assert.True(ball.Transform.Position.Y < -2);
    }

    [Fact]
    public void Without_gravity_a_ball_keeps_its_height_and_time_scale_zero_freezes_it()
    {
        var (ball, steer) = Ball(new Vector3(0, 5, 0));
        steer.Enabled = false;
        ball.GetComponent<RigidBody>()!.UseGravity = false;
        _run.RunSeconds(1);
        Assert.Equal(5f, ball.Transform.Position.Y, 3);
        ball.GetComponent<RigidBody>()!.UseGravity = true;
        // Gravity is on again, so only the stopped clock can keep the ball at 5. Restoring the
        // scale must then let it drop by more than 1 unit in half a second.
        _rt.Clock.TimeScale = 0;
        _run.RunSeconds(1);
        Assert.Equal(5f, ball.Transform.Position.Y, 3);
        _rt.Clock.TimeScale = 1;
        _run.RunSeconds(0.5);
        Assert.True(ball.Transform.Position.Y < 4);
    }

    [Fact]
    public void A_static_piece_moved_by_game_code_is_where_its_object_is()
    {
        Floor();
        var (ball, steer) = Ball(new Vector3(0, 1, 0));
        // At z 10 with a depth of 4 the gate spans z 8 to 12, clear of the ball's path along z 0.
        // After the move it spans -2 to 2 and its near face at x 2.5 stops the ball at 2, provided
        // the collider followed the transform.
        var gate = Block(_rt, "gate", new Vector3(3, 1.5f, 10), new Vector3(1, 2, 4));
        steer.Velocity = new Vector3(10, -1, 0);
        _run.Step(5);
        gate.Transform.LocalPosition = new Vector3(3, 1.5f, 0); // slides in front of the ball
        _run.RunSeconds(1);
        Assert.InRange(ball.Transform.Position.X, 1.9f, 2.05f);
    }

    [Fact]
    public void A_position_set_by_game_code_moves_the_body()
    {
        Floor();
        var (ball, steer) = Ball(new Vector3(0, 1, 0));
        steer.Velocity = new Vector3(5, -1, 0);
        _run.Step(10);
        ball.Transform.Position = new Vector3(-8, 1, 4);
        _run.Step();
        // One more step at 5 units per second adds about 0.08 to -8. If the body had written its
        // old position back over the transform, X would still be near 1.
        Assert.InRange(ball.Transform.Position.X, -8f, -7.8f);
        Assert.InRange(ball.Transform.Position.Z, 3.95f, 4.05f);
    }

    /// <summary>A floor, a row of posts and a ball steered into them; returns the ball.</summary>
    static SceneObject WalledBoard(Runtime rt, bool frozen)
    {
        rt.Objects.Create("floor").AddComponent(new BoxCollider { Size = new Vector3(40, 1, 40) });
        // The posts stand at x 2 to 7 with z cycling through -1, 0 and 1, so the ball meets
        // staggered obstacles and small differences between runs have collisions in which to grow.
        for (int i = 0; i < 6; i++) Block(rt, "wall", new Vector3(2 + i, 1.5f, (i % 3) - 1), new Vector3(0.7f, 2, 0.7f));
        var ball = rt.Objects.Create("Sphere");
        ball.Transform.LocalPosition = new Vector3(0, 1, 0);
        ball.AddComponent(new RigidBody { FreezeRotation = frozen });
        ball.AddComponent(new SphereCollider());
        ball.AddComponent(new Steer { Velocity = new Vector3(14, -14, 3) });
        return ball;
    }

    [Fact]
    public void The_same_input_gives_the_same_run()
    {
        static Vector3 Run()
        {
            using var rt = new Runtime(new RuntimeOptions { EchoLog = false });
            var run = new HeadlessRunner(rt);
            var ball = WalledBoard(rt, frozen: false);
            var steer = ball.GetComponent<Steer>()!;
            run.RunSeconds(1);
            steer.Velocity = new Vector3(-3, -14, 14);
            run.RunSeconds(1);
            return ball.Transform.Position;
        }
        // Compared without a tolerance: two separate runtimes must agree to the last bit, even
        // with the steering changed halfway.
        Assert.Equal(Run(), Run());
    }
    [Fact]
    public void A_scene_plays_out_as_in_a_fresh_game_whatever_was_played_before_it()
    {
        static void Board(Runtime rt) => WalledBoard(rt, frozen: true);
        static Vector3 Play(Runtime rt)
        {
            rt.Scenes.Load("board");
            // A frame time of 0.0125 makes 120 frames of the 1.5 seconds. Both runtimes are
            // measured through this same method, so only what happened before the load can make
            // them differ.
            var run = new HeadlessRunner(rt) { FrameTime = 0.0125f };
            run.RunSeconds(1.5);
            return rt.Objects.Find("Sphere")!.Transform.Position;
        }

        using var fresh = new Runtime(new RuntimeOptions { EchoLog = false });
        fresh.Scenes.Register("board", Board);
        var first = Play(fresh);

        using var played = new Runtime(new RuntimeOptions { EchoLog = false });
        played.Scenes.Register("board", Board);
        // Frames of 0.021 do not divide evenly into those of the measured run, so time or
        // simulation state carried over from this earlier play would shift the final position.
        new HeadlessRunner(played) { FrameTime = 0.021f }.Step(); // no scene yet
        played.Scenes.Load("board");
        new HeadlessRunner(played) { FrameTime = 0.021f }.RunSeconds(0.7);
        Assert.Equal(first, Play(played));
    }

    [Fact]
    public void Turning_a_ball_kept_from_turning_moves_nothing_of_its_path()
    {
        static Vector3 Run(bool turn)
        {
            using var rt = new Runtime(new RuntimeOptions { EchoLog = false });
            var run = new HeadlessRunner(rt);
            var ball = WalledBoard(rt, frozen: true);
            for (int frame = 0; frame < 90; frame++)
            {
                // The angle grows by 0.37 radians per frame about a slanted axis, starting from no
                // turn at frame 0. With rotation frozen, the orientation must not reach the
                // collision results, hence the exact comparison below.
                if (turn) ball.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1, 0.3f, 2)), frame * 0.37f);
                run.Step();
            }
            return ball.Transform.Position;
        }
        Assert.Equal(Run(turn: false), Run(turn: true));
    }
}
