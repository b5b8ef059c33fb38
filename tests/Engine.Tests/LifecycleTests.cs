/*
 * Checks how components, routines and scenes live, by running a headless runtime frame by frame.
 * Probe notes the order of its callbacks and counts its updates, GUI passes and routine ticks,
 * while Thrower fails in each update. A test builds objects directly or through a registered
 * scene, lets frames or seconds pass, and reads those notes, the clock or the log. The results of
 * a destroy or a scene load are read after at least one more frame.
 */
using System.Collections;

namespace Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// One-time callbacks go into a list because their order is what the tests compare; those that
    /// come frame after frame are only counted.
    /// </summary>
    sealed class Probe : Component
    {
        public readonly List<string> Calls = new();
        public int Updates, Guis, Ticks;
        public Contact? LastContact;
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() => Calls.Add("Start");
        protected override void Update() => Updates++;
        protected override void OnGUI() => Guis++;
        protected override void OnContact(Contact c) => LastContact = c;
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");

        /// <summary>
        /// Waits one game second, counts, then starts itself again, so it ticks once a second until
        /// stopped. It is started and stopped by its name as text, so renaming the method breaks
        /// the tests at run time and not in the build.
        /// </summary>
        public IEnumerator tick()
        {
            yield return new WaitSeconds(1f);
            Ticks++;
            StartRoutine("tick");
        }
    }

    sealed class Thrower : Component
    {
        public int Updates;
        protected override void Update()
        {
            Updates++;
            throw new InvalidOperationException("host call failed");
        }
    }

    static (Runtime rt, HeadlessRunner run) Make()
    {
        var rt = new Runtime(new RuntimeOptions { EchoLog = false });
        return (rt, new HeadlessRunner(rt));
    }

    [Fact]
    public void Callbacks_run_in_documented_order_and_start_waits_for_activation()
    {
        var (rt, run) = Make();
        var o = rt.Objects.Create("a");
        // Switched off before the component is added, so that even Awake has to wait.
        o.SetActive(false);
        var p = o.AddComponent<Probe>();
        run.Step();
        Assert.Empty(p.Calls);
        o.SetActive(true);
        run.Step();
        Assert.Equal(["Awake", "OnEnable", "Start"], p.Calls);
        // Start and the first Update come in the same frame.
        Assert.Equal(1, p.Updates);
        // OnDisable comes from switching off, and the destroy must not add a second one.
        o.SetActive(false);
        rt.Objects.Destroy(o);
        run.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnDestroy"], p.Calls);
        Assert.True(o.IsDestroyed);
        Assert.Null(rt.Objects.Find("a"));
    }

    [Fact]
    public void A_destroyed_component_can_be_added_again_once_its_frame_has_ended_and_lives_anew()
    {
        var (rt, run) = Make();
        var first = rt.Objects.Create("first");
        var p = first.AddComponent<Probe>();
        run.Step();
        rt.Objects.Destroy(first);
        Assert.False(p.CanBeAddedAgain);
        var second = rt.Objects.Create("second");
        // Until the frame ends the component still belongs to the destroyed object, so adding it
        // elsewhere throws.
        Assert.Throws<InvalidOperationException>(() => second.AddComponent(p));
        run.Step();
        Assert.True(p.CanBeAddedAgain);
        // Drops the notes of the first life, its OnDisable and OnDestroy included, so the list
        // below shows the second life alone.
        p.Calls.Clear();
        int updates = p.Updates;
        Assert.Same(p, second.AddComponent(p));
        run.Step();
        Assert.Equal(["Awake", "OnEnable", "Start"], p.Calls);
        // The count goes on from its old value because it is the same instance and its fields are
        // not reset. One updating component shows that the first life left no entry behind.
        Assert.Equal((second, updates + 1, 1), (p.Object, p.Updates, rt.Objects.UpdatingCount));
        Assert.Null(first.GetComponent<Probe>());
        // It is alive on the second object, so a third one may not take it.
        Assert.Throws<InvalidOperationException>(() => rt.Objects.Create("third").AddComponent(p));
    }

    [Fact]
    public void Time_scale_zero_halts_waits_and_game_clocks_but_frames_and_gui_go_on()
    {
        var (rt, run) = Make();
        var p = rt.Objects.Create("clock").AddComponent<Probe>();
        run.Step();
        p.StartRoutine("tick");
        run.RunSeconds(2);
        Assert.Equal(2, p.Ticks);

        rt.Clock.TimeScale = 0;
        double frozen = rt.Clock.Time;
        int updates = p.Updates, guis = p.Guis;
        run.RunSeconds(10);
        Assert.Equal(2, p.Ticks);
        Assert.Equal(frozen, rt.Clock.Time);
        // Ten seconds at 60 frames a second are 600 updates, although game time stood still.
        Assert.Equal(updates + 600, p.Updates);
        Assert.Equal(guis + 600, p.Guis);

        rt.Clock.TimeScale = 1;
        // The wait begun at the second tick was held, not dropped, so one more game second brings
        // the third.
        run.RunSeconds(1);
        Assert.Equal(3, p.Ticks);
    }

    [Fact]
    public void Routines_stop_by_name_and_by_handle_and_stopping_nothing_is_harmless()
    {
        var (rt, run) = Make();
        var p = rt.Objects.Create("r").AddComponent<Probe>();
        run.Step();
        p.StopRoutine("tick"); // not running
        p.StopRoutine((Routine?)null);
        p.StartRoutine("tick");
        // One tick at 1 second, and the next wait is half done when the routine is stopped; the 3
        // seconds after that must add nothing.
        run.RunSeconds(1.5);
        p.StopRoutine("tick");
        run.RunSeconds(3);
        Assert.Equal(1, p.Ticks);

        // Stopped through its handle before its first wait is over, so the count stays at 1.
        var handle = p.StartRoutine("tick");
        handle.Owner.StopRoutine(handle);
        run.RunSeconds(2);
        Assert.Equal(1, p.Ticks);
        // An unknown name is reported in the log and does not throw.
        Assert.Contains("no routine named nope", LogAfter(rt, () => p.StartRoutine("nope")));
    }

    /// <summary>
    /// Gives back the whole log so far, including lines written before the action, so it suits a
    /// check that a line is there and not that one is absent.
    /// </summary>
    static string LogAfter(Runtime rt, Action a) { a(); return string.Join("\n", rt.Log.Lines); }

    [Fact]
    public void Delayed_destroy_uses_game_time()
    {
        var (rt, run) = Make();
        var o = rt.Objects.Create("effect");
        rt.Objects.Destroy(o, 2f);
        run.RunSeconds(1.9);
        Assert.False(o.IsDestroyed);
        // With 0.1 second left the game clock stops, so 5 seconds of frames bring the destroy no
        // nearer; the last 0.2 take game time to 2.1.
        rt.Clock.TimeScale = 0;
        run.RunSeconds(5);
        Assert.False(o.IsDestroyed);
        rt.Clock.TimeScale = 1;
        run.RunSeconds(0.2);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Kept_objects_survive_scene_loads_and_time_since_load_restarts()
    {
        var (rt, run) = Make();
        Probe? kept = null;
        rt.Scenes.Register("first", r =>
        {
            var k = r.Objects.Create("shell");
            kept = k.AddComponent<Probe>();
            r.Objects.KeepAcrossScenes(k);
            r.Objects.Create("menu");
        });
        rt.Scenes.Register("second", r => r.Objects.Create("level"));
        rt.Scenes.Load("first");
        run.RunSeconds(1);
        Assert.InRange(rt.Clock.SinceSceneLoad, 0.99, 1.01);
        rt.Scenes.Load("second");
        run.Step();
        // One frame is 1/60 of a second, about 0.017, which fits under 0.02.
        Assert.InRange(rt.Clock.SinceSceneLoad, 0, 0.02); // one frame of the new scene
        Assert.Null(rt.Objects.Find("menu"));
        Assert.NotNull(rt.Objects.Find("level"));
        // Read after the scene change, so the ten updates that follow show that the kept component
        // still runs.
        int updates = kept!.Updates;
        run.Step(10);
        Assert.Equal(updates + 10, kept.Updates);
        // The builder runs again and points kept at the new shell, so only the objects' names are
        // checked from here on.
        rt.Scenes.Load("first");
        run.Step();
        Assert.Equal(2, rt.Objects.All.Count(o => o.Name == "shell")); // the first start made its own, as scenes do
    }

    [Fact]
    public void A_contact_reaches_every_component_of_the_object()
    {
        var (rt, run) = Make();
        var ball = rt.Objects.Create("Sphere");
        var a = ball.AddComponent<Probe>();
        var b = ball.AddComponent<Probe>();
        var star = rt.Objects.Create("star");
        star.Tag = "star1";
        run.Step();
        ball.SendContact(new Contact(star));
        Assert.Equal("star1", a.LastContact?.Tag);
        Assert.Equal("star1", b.LastContact?.Tag);
    }

    [Fact]
    public void A_throwing_callback_is_logged_whole_once_and_the_game_goes_on()
    {
        var folder = Directory.CreateTempSubdirectory("lifecycle-test-").FullName;
        try
        {
            // The inner block disposes the runtime before the log file is read and the folder
            // deleted.
            using (var rt = new Runtime(new RuntimeOptions { EchoLog = false, DataFolder = folder }))
            {
                var run = new HeadlessRunner(rt);
                var o = rt.Objects.Create("menu");
                var t = o.AddComponent<Thrower>();
                var p = o.AddComponent<Probe>();
                run.Step(5);
                Assert.Equal((5, 5), (t.Updates, p.Updates));   // the thrower keeps being called, its neighbour too
                // Five frames threw five times, yet there is one failure to take and one line in
                // the log.
                var failure = Assert.Single(rt.Log.TakeFailures());
                Assert.Equal("Thrower on 'menu' failed in Update", failure.What);
                Assert.IsType<InvalidOperationException>(failure.Error);
                Assert.Single(rt.Log.Lines, l => l.Contains("failed in Update", StringComparison.Ordinal));
            }
            // The log file has the stack trace, down to the throwing method.
            var file = File.ReadAllText(Path.Combine(folder, "log.txt"));
            Assert.Contains("host call failed", file);
            Assert.Contains(nameof(Thrower) + ".Update()", file);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_scene_that_fails_to_build_keeps_what_was_built_and_is_logged_whole()
    {
        var (rt, run) = Make();
        rt.Scenes.Register("broken", r =>
        {
            r.Objects.Create("first");
            throw new InvalidOperationException("missing template");
        });
        rt.Scenes.Load("broken");
        run.Step();
        Assert.NotNull(rt.Objects.Find("first"));
        var failure = Assert.Single(rt.Log.TakeFailures());
        // The log's own words name the scene, while the exception is handed on with its message
        // unchanged.
        Assert.Equal(("scene broken failed to build", "missing template"), (failure.What, failure.Error.Message));
    }

    [Fact]
    public void Objects_built_in_a_batch_wake_after_the_whole_batch()
    {
        var (rt, run) = Make();
        SceneObject? seen = null;
        rt.Scenes.Register("s", r =>
        {
            // The finder is made before its target. If Awake ran as the component was added, the
            // search would find nothing; it runs after the builder is done.
            r.Objects.Create("finder").AddComponent(new Finder(x => seen = x));
            r.Objects.Create("target");
        });
        rt.Scenes.Load("s");
        run.Step();
        Assert.Equal("target", seen?.Name);
    }

    sealed class Finder(Action<SceneObject?> found) : Component
    {
        protected override void Awake() => found(Find("target"));
    }
}
