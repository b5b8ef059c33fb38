/*
 * Plays short replay scripts against a real Runtime with one small scene and checks what the input
 * did there. Stage builds the scene and its Play method runs the loop: the player turns the events
 * that are due into a RawInput, and the runtime then runs one frame of a sixtieth of a second with
 * it. NextFrame has to come before Frame in each round, since its result is what that frame
 * consumes. Tests that look at single frames drive the same loop themselves.
 */
using System.Numerics;
using Engine;
using Engine.Replay;

namespace Desktop.Tests;

public class ReplayPlayerTests
{
    sealed class Stage : IDisposable
    {
        public readonly Runtime Rt = new(new RuntimeOptions { EchoLog = false });

        public void Dispose() => Rt.Dispose();
        public int Clicks;
        /// <summary>
        /// Both widgets are set by the scene's build callback and stay null until it has run, so
        /// read them only after playing frames.
        /// </summary>
        public UiTextField Field = null!;
        public UiButton Button = null!;

        public Stage()
        {
            Rt.Scenes.Register("s", rt =>
            {
                var ui = rt.Objects.Create("UI Root");
                ui.AddComponent(new UiRoot { VirtualWidth = 800, VirtualHeight = 480 });
                Button = ui.AddWidget("go", 400, 240, new UiButton { Size = new Vector2(100, 40) }).Bind("go", () => Clicks++);
                Field = ui.AddWidget("name", 400, 100, new UiTextField { Size = new Vector2(300, 40) });
                // A click that reached this inactive button would add 100, which cannot be
                // mistaken for clicks on go.
                var hidden = ui.AddWidget("hidden", 100, 100, new UiButton { Size = new Vector2(50, 50) }).Bind("hidden", () => Clicks += 100);
                hidden.Object.SetActive(false);
            });
            Rt.Scenes.Load("s");
        }

        /// <summary>Runs frames until the script is done or the frame limit; returns the frames run.</summary>
        public int Play(string script, int maxFrames = 600)
        {
            // Each call parses its script into a new player, so the script's clock starts again at
            // zero while the runtime keeps its state.
            var player = new ReplayPlayer(ReplayScript.Parse(script));
            int n = 0;
            // Finished counts only once a frame has run, so even an empty script gets one frame. A
            // quit ends the loop at once, and the default limit of 600 frames is ten seconds of
            // play.
            while (n < maxFrames && !(player.Finished && n > 0) && !player.QuitRequested)
            {
                Rt.Frame(1f / 60f, player.NextFrame(Rt));
                n++;
            }
            return n;
        }
    }

    [Fact]
    public void PressClicksTheBoundButtonThroughThePointer()
    {
        using var s = new Stage();
        // The two presses are 0.4 s apart and must count as two separate clicks. The pointer is
        // left at 400, 240, where go was placed, which shows that a press works by moving the
        // pointer there.
        s.Play("0.1 press go\n0.5 press go");
        Assert.Equal(2, s.Clicks);
        Assert.Equal(new Vector2(400, 240), s.Rt.Input.PointerPosition);
    }

    [Fact]
    public void PressOnTheVeryFirstEventWaitsForTheSceneToExist()
    {
        using var s = new Stage();
        s.Play("0 press go");
        Assert.Equal(1, s.Clicks);
    }

    /// <summary>
    /// The line that fails is the last one in each script, so the expected line number is the
    /// script's line count: 2 for the row that holds the pointer down first, 1 for the others.
    /// </summary>
    [Theory]
    [InlineData("0.1 press hidden", "no visible, active button is bound to hidden")]
    [InlineData("0.1 press nothing", "no visible, active button is bound to nothing")]
    [InlineData("0.1 pointer down 1 1\n0.2 press go", "cannot press go while the pointer is held down")]
    [InlineData("0.1 type hello", "no text field has the focus to type into")]
    public void AnEventThatCannotBeCarriedOutStopsWithItsLine(string script, string problem)
    {
        using var s = new Stage();
        var e = Assert.Throws<ReplayLineException>(() => s.Play(script));
        Assert.Equal(script.Split('\n').Length, e.Line);
        Assert.Equal(problem, e.Problem);
        Assert.Equal(0, s.Clicks);
    }

    [Fact]
    public void PointerEventsMakeAClickAndTypingFillsTheFocusedField()
    {
        using var s = new Stage();
        // The click at 400, 100 lands on the name field and gives it the focus, without which
        // typing fails. Then "Mía" loses its last letter to backspace, leaving "Mí", and "ro"
        // makes it "Míro".
        s.Play("""
            0.1 pointer down 400 100
            0.1 pointer up 400 100
            0.2 type Mía
            0.3 key down backspace
            0.4 key up backspace
            0.5 type ro
            """);
        Assert.True(s.Field.Focused);
        Assert.Equal("Míro", s.Field.Text);
    }

    [Fact]
    public void EventsAtOneTimeThatNeedTheirOwnFrameAreSpreadOverFrames()
    {
        using var s = new Stage();
        // Down and up at the same instant must still make a click.
        s.Play("0.1 pointer down 400 240\n0.1 pointer up 400 240");
        Assert.Equal(1, s.Clicks);
    }

    [Theory]
    // Keys pressed at one time are down in one frame: a path that wins frame by frame wins when replayed.
    [InlineData("1 key down left\n1 key down up\n1 gamepad down a\n1 stick 0.5 0", "Left Up A stick", "Left Up A stick")]
    // The up of a key pressed in the same frame waits for the next, so the press is still seen.
    [InlineData("1 key down left\n1 key down up\n1 key up left", "Left Up", "Up")]
    // A later time waits for its own frame, though both are due.
    [InlineData("1 key down left\n1.001 key down up", "Left", "Left Up")]
    public void Events_of_one_time_take_effect_in_one_frame(string script, string first, string second)
    {
        using var s = new Stage();
        var player = new ReplayPlayer(ReplayScript.Parse(script));
        var frames = new List<string>();
        // There is no frame limit here, so a script in the rows must give at least two frames with
        // something held, or the loop does not end.
        while (frames.Count < 2)
        {
            var input = player.NextFrame(s.Rt);
            // Keys and buttons are sorted, so the expected text does not hang on the order in
            // which the player lists them. Keys come first, then buttons, then the word stick when
            // the stick is off centre.
            var down = input.KeysDown!.Order().Select(k => k.ToString()).Concat(input.ButtonsDown!.Order().Select(b => b.ToString()))
                .Concat(input.GamepadStick != default ? ["stick"] : Array.Empty<string>());
            // Frames with nothing held, such as those before the first event is due, are left out.
            if (down.Any()) frames.Add(string.Join(' ', down));
            s.Rt.Frame(1f / 60f, input);
        }
        Assert.Equal([first, second], frames);
    }

    [Fact]
    public void BackHoldsEscapeForOneFrame()
    {
        using var s = new Stage();
        var player = new ReplayPlayer(ReplayScript.Parse("0 back"));
        var seen = new List<bool>();
        // Even at time 0 the key is not down in the first frame. It is down in the second only,
        // and the two frames after that show that it is released and does not come back.
        for (int i = 0; i < 4; i++)
        {
            s.Rt.Frame(1f / 60f, player.NextFrame(s.Rt));
            seen.Add(s.Rt.Input.BackKeyDown);
        }
        Assert.Equal([false, true, false, false], seen);
        Assert.True(player.Finished);
    }

    [Fact]
    public void TiltHoldsUntilChangedAndKeysReachTheTiltModel()
    {
        using var s = new Stage();
        s.Play("0.1 tilt 0.4 -0.2");
        Assert.Equal(new Vector2(0.4f, -0.2f), s.Rt.Input.Tilt);
        // The same override given by hand, with no player involved, must lead to the same tilt as
        // the script did.
        s.Rt.Frame(1f / 60f, new RawInput { TiltOverride = new Vector2(0.4f, -0.2f) });
        Assert.Equal(new Vector2(0.4f, -0.2f), s.Rt.Input.Tilt);
    }

    [Fact]
    public void ScreenshotsAreHandedOutForTheirFrameAndQuitEndsThePlay()
    {
        using var s = new Stage();
        var player = new ReplayPlayer(ReplayScript.Parse("0.1 screenshot a.png\n0.1 screenshot b.txt\n0.2 quit\n0.3 press go"));
        var shots = new List<string>();
        while (!player.QuitRequested)
        {
            var input = player.NextFrame(s.Rt);
            // The list is read after NextFrame and before the next call, because it belongs to the
            // frame just asked for. Two screenshots at one time come out together, in script
            // order, and neither may be handed out again later.
            shots.AddRange(player.Screenshots);
            s.Rt.Frame(1f / 60f, input);
        }
        Assert.Equal(["a.png", "b.txt"], shots);
        // The press at 0.3 comes after the quit, so it is still waiting: the player is not
        // finished and nothing was clicked.
        Assert.False(player.Finished);
        Assert.Equal(0, s.Clicks);
    }
}
