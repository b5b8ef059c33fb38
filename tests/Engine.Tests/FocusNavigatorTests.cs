/*
 * Drives a headless runtime with simulated keys, pointer and gamepad, and checks which widget the
 * focus navigator holds. The constructor builds the grid and runs one frame, so a test starts with
 * the focus still hidden; clicks are gathered by button name in a shared list. Steps written as
 * words, such as pad:a or shift+tab, are turned into input together with the frames they need.
 * Tests for other layouts, or for a freshly loaded scene, make and dispose a runtime of their own.
 */
using System.Numerics;

namespace Engine.Tests;

/// <summary>Focus over a 2 by 2 grid of buttons (a b over c d) on an 800 by 480 window, by keys and gamepad.</summary>
public sealed class FocusNavigatorTests : IDisposable
{
    readonly Runtime _rt = new(new RuntimeOptions { EchoLog = false });
    readonly HeadlessRunner _run;
    readonly SceneObject _root;
    readonly List<string> _clicked = new();

    public FocusNavigatorTests()
    {
        _run = new HeadlessRunner(_rt);
        _root = _rt.Objects.Create("UI Root");
        _root.AddComponent<UiRoot>();
        Button("a", 300, 200);
        Button("b", 500, 200);
        Button("c", 300, 300);
        Button("d", 500, 300);
        _run.Step();
    }

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The name serves both as the object's name, by which Focused reports it, and as the entry its
    /// click adds to the list. A larger y lies lower on the screen.
    /// </summary>
    UiButton Button(string name, float x, float y) =>
        _root.AddWidget(name, x, y, new UiButton { Size = new Vector2(120, 60) }).Bind(name, () => _clicked.Add(name));

    /// <summary>
    /// Null while the focus is hidden, which lets a test tell that state from a focus resting on
    /// some widget.
    /// </summary>
    string? Focused => _rt.Ui.Navigator.Widget?.Object.Name;

    [Theory]
    [InlineData("tab", "a")]                       // the first key only shows the focus
    [InlineData("tab tab tab", "c")]               // reading order: a b, then c d
    [InlineData("tab tab tab tab tab", "a")]       // and round again
    [InlineData("tab shift+tab", "d")]             // back from the first is the last
    [InlineData("right right down", "d")]
    [InlineData("down down right left up", "a")]
    [InlineData("pad:dpaddown pad:dpaddown pad:dpadright", "d")]
    [InlineData("stick:right stick:right stick:down", "d")]
    public void Keys_and_the_gamepad_move_the_focus_through_the_grid(string steps, string expected)
    {
        // For example "down down right left up": the first key shows the focus on a, then it goes
        // to c, d, c and back to a.
        foreach (var step in steps.Split(' ')) Do(step);
        Assert.Equal(expected, Focused);
        // Moving the focus must not press anything on the way.
        Assert.Empty(_clicked);
        Assert.True(_rt.Objects.Find(expected)!.GetComponent<UiButton>()!.Focused);
    }

    /// <summary>
    /// Plays one step word. The part before the colon picks the device, and a word without a colon
    /// is a key name read without regard to case. Enum.Parse throws on an unknown name, so a
    /// misspelt key or pad button fails the test instead of being passed over.
    /// </summary>
    void Do(string step)
    {
        switch (step.Split(':'))
        {
            case ["shift+tab"]:
                _run.KeyDown(Key.Shift);
                _run.Tap(Key.Tab);
                _run.KeyUp(Key.Shift);
                break;
            case ["pad", var b]:
                _run.ButtonDown(Enum.Parse<GamepadButton>(b, true));
                _run.Step();
                // The release gets a frame of its own, so that two equal steps in a row arrive as
                // two presses and not as one long one.
                _run.ButtonUp(Enum.Parse<GamepadButton>(b, true));
                _run.Step();
                break;
            case ["stick", var d]:
                // Any word but right means down. The stick's y points up, so down is -1, the
                // opposite of the layout's y.
                _run.Stick(d == "right" ? new Vector2(1, 0) : new Vector2(0, -1));
                _run.Step();
                // Back to the centre for a frame, so that the next push is a new move and not the
                // same one held.
                _run.Stick(Vector2.Zero);
                _run.Step();
                break;
            default:
                _run.Tap(Enum.Parse<Key>(step, true));
                break;
        }
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void A_press_key_clicks_the_focused_button_once_and_a_pointer_press_hides_the_focus(Key press)
    {
        // The first Right only shows the focus on a; the second moves it to b, which the press
        // must then click.
        _run.Tap(Key.Right);
        _run.Tap(Key.Right);
        _run.Tap(press);
        Assert.Equal(["b"], _clicked);

        // This point lies off the whole grid, whose buttons start at x 240 and y 170, so the press
        // lands on no button.
        _run.Click(new Vector2(20, 20));
        Assert.Null(Focused);
        Assert.False(_rt.Objects.Find("b")!.GetComponent<UiButton>()!.Focused);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        // A third button in the top row, so that a repeat after the first move has somewhere to
        // go.
        Button("e", 700, 200);
        _run.Tap(Key.Right); // shows the focus on a
        _run.KeyDown(Key.Right);
        _run.Step();
        Assert.Equal("b", Focused);
        // Held for about 0.3 seconds the arrow has not repeated yet; by about 0.5 it has. As e
        // ends the row, this does not show how many repeats came.
        _run.RunSeconds(0.3);
        Assert.Equal("b", Focused);
        _run.RunSeconds(0.2);
        Assert.Equal("e", Focused);
    }

    [Fact]
    public void Play_keeps_its_keys_until_a_panel_covers_its_anchor_and_neither_a_key_held_nor_a_tap_as_it_opens_acts_on_it()
    {
        var anchor = _rt.Objects.Find("a")!.GetComponent<UiButton>()!;
        _root.AddComponent(new PlayKeys { Anchor = anchor });
        var panel = _root.AddGroup("panel");
        // Centred on the 800 by 480 root and 2000 wide and high, so it covers the anchor a, which
        // ends the game's claim on the arrow keys.
        panel.AddWidget("dim", 400, 240, new UiSprite { Size = new Vector2(2000, 2000), BlocksPointer = true });
        panel.AddWidget("resume", 400, 240, new UiButton { Size = new Vector2(100, 50), DefaultFocus = true }).Bind("resume", () => _clicked.Add("resume"));
        // The panel starts hidden, and the frame after it lets the new component run before the
        // first key comes.
        panel.SetActive(false);
        _run.Step();

        _run.Tap(Key.Right); // a tilt key: the game's
        _run.Tap(Key.Left);
        Assert.Null(Focused);
        _run.Tap(Key.Enter); // not a key of the game: focus shows
        Assert.Equal("a", Focused);

        // Pressed while the arrows still belong to the game and kept down while the panel opens:
        // the old key must not act on the new panel.
        _run.KeyDown(Key.Right);
        _run.Step();
        panel.SetActive(true);
        _run.Step(2);
        Assert.Equal("resume", Focused); // the focus follows to the panel in front
        _run.KeyUp(Key.Right);
        _run.Tap(Key.Space); // still tapping as the panel opened: not yet a press on it
        Assert.Empty(_clicked);
        // The runner makes 60 frames a second. The cast drops any part of a frame, so one more is
        // added to get past the settling time.
        _run.Step((int)(FocusNavigator.SettleSeconds * 60) + 1);
        _run.Tap(Key.Space);
        Assert.Equal(["resume"], _clicked);
    }

    [Fact]
    public void The_immediate_gui_buttons_take_the_focus_while_they_show_and_a_press_answers_true()
    {
        var prompt = _rt.Objects.Create("prompt").AddComponent<GuiPrompt>();
        _run.Step();
        _run.Tap(Key.Tab);
        _run.Tap(Key.Tab);
        // GUI buttons are numbered from 0 in the order they are drawn: the first Tab shows the
        // focus on yes, the second moves it to no.
        Assert.Equal(1, _rt.Gui.FocusedButton);
        Assert.Contains(_rt.Gui.Commands, c => c.Kind == GuiCommandKind.Button && c.Focused && c.Text == "no");
        _run.Tap(Key.Enter);
        Assert.Equal(["no"], prompt.Pressed);
        // The grid is still there behind the prompt, and Enter must not reach it.
        Assert.Empty(_clicked);
    }

    /// <summary>
    /// Draws two immediate buttons on each GUI pass and keeps the text of one whenever its call
    /// answers true. There is no click handler, so that answer is the only sign of a press.
    /// </summary>
    sealed class GuiPrompt : Component
    {
        public List<string> Pressed { get; } = new();
        public bool SecondIsDefault { get; init; }

        protected override void OnGUI()
        {
            if (Runtime.Gui.Button(new Rect(100, 100, 100, 40), "yes")) Pressed.Add("yes");
            // Marks the button drawn next, so this call has to stand between the two.
            if (SecondIsDefault) Runtime.Gui.NextButtonIsDefault();
            if (Runtime.Gui.Button(new Rect(300, 100, 100, 40), "no")) Pressed.Add("no");
        }
    }

    [Fact]
    public void A_gamepad_writes_a_name_letter_by_letter_and_enters_it()
    {
        var field = _root.AddWidget("name", 400, 60, new UiTextField { Placeholder = "Enter Name", Text = "Enter Name", Size = new Vector2(200, 40) });
        string? entered = null;
        field.Submitted += t => entered = t;
        _run.Step();
        Do("pad:a");      // shows the focus on a
        Do("pad:dpadup"); // up to the field
        Assert.Equal("name", Focused);
        // The text started out equal to the placeholder; with the focus on the field it is empty,
        // so the letters do not follow "Enter Name".
        Assert.Equal("", field.Text);
        // X adds an A, up and down change the last letter, and Y takes it away. The text goes A,
        // AA, AB, AC, ACA, AC9, AC9A and back to AC9.
        foreach (var step in "x x dpadup dpadup x dpaddown x y".Split(' ')) Do("pad:" + step);
        Assert.Equal("AC9", field.Text); // down from A wraps to the last digit
        // The same button that showed the focus on a now submits the text, since the focus is on
        // the field.
        Do("pad:a");
        Assert.Equal("AC9", entered);
    }

    [Fact]
    public void An_icon_buttons_name_shows_while_it_has_the_focus_or_the_pointer()
    {
        var a = _rt.Objects.Find("a")!.GetComponent<UiButton>()!;
        var tag = NameTag.Add(a, "How to play", "card_light", Color.White);
        _run.Step();
        Assert.False(tag.Showing);
        Do("tab");
        Assert.Equal("a", Focused);
        Assert.True(tag.Showing);
        Do("right");
        Assert.False(tag.Showing);
        // The centre of a. The focus is on b by now, so only the pointer can make the tag show.
        _run.PointerMove(new Vector2(300, 200));
        _run.Step();
        Assert.True(tag.Showing);
        // Off all four buttons. Moving the pointer has left the focus on b, so the four Tabs below
        // start from there and come round to it again.
        _run.PointerMove(new Vector2(700, 450));
        _run.Step();
        Assert.False(tag.Showing);
        // The name is no button: the focus never stops on it.
        Assert.Equal("c d a b", string.Join(' ', Enumerable.Range(0, 4).Select(_ => { Do("tab"); return Focused; })));
    }

    /// <summary>
    /// The click is recorded before the follow-up runs, so a button that closes its own page still
    /// leaves its name in the list.
    /// </summary>
    UiButton Add(SceneObject parent, string name, float x, float y, bool isDefault = false, Action? then = null) =>
        parent.AddWidget(name, x, y, new UiButton { Size = new Vector2(120, 60), DefaultFocus = isDefault }).Bind(name, () => { _clicked.Add(name); then?.Invoke(); });

    /// <summary>
    /// Makes a group whose backdrop is larger than the screen, stopping the pointer and holding the
    /// focus within the group. It comes back active, so a caller that wants it closed at first must
    /// switch it off.
    /// </summary>
    static SceneObject Modal(SceneObject parent, string name)
    {
        var prompt = parent.AddGroup(name);
        prompt.AddWidget("backdrop", 400, 240, new UiSprite { Size = new Vector2(4000, 4000), BlocksPointer = true, TrapsFocus = true });
        return prompt;
    }

    [Fact]
    public void A_modal_prompt_keeps_the_focus_among_its_own_buttons_even_beside_a_card_on_a_higher_layer()
    {
        var host = _rt.Objects.Create("host");
        host.AddComponent(new UiRoot { Layer = 1000 });
        Add(host, "plus_one", 740, 40, isDefault: true);
        var prompt = Modal(_root, "prompt");
        Add(prompt, "yes", 330, 240);
        Add(prompt, "no", 470, 240, isDefault: true);
        _run.Step();
        Do("tab");
        Assert.Equal("no", Focused); // the prompt's own default, not the higher card's
        // From no, Tab wraps to yes and goes on between the two; a to d and plus_one are passed
        // over.
        Assert.Equal("yes no yes no", string.Join(' ', Enumerable.Range(0, 4).Select(_ => { Do("tab"); return Focused; })));
        // plus_one lies above and to the right of no, so Up and Right are the moves that could
        // escape to it.
        Do("up");
        Do("right");
        Assert.Equal("no", Focused);
        Do("enter");
        Assert.Equal(["no"], _clicked);

        prompt.SetActive(false);
        _run.Step();
        Assert.Equal("plus_one", Focused); // the prompt gone, the screen's own default again
    }

    [Fact]
    public void A_press_from_the_hidden_focus_takes_the_screens_default_at_once()
    {
        // The default makes the difference: in tests where no button has one, a first press only
        // shows the focus.
        _rt.Objects.Find("c")!.GetComponent<UiButton>()!.DefaultFocus = true;
        _run.Tap(Key.Enter);
        Assert.Equal(["c"], _clicked);
        Assert.Equal("c", Focused);
    }

    [Fact]
    public void Right_after_a_new_scene_a_press_only_shows_the_focus_so_a_tap_from_before_does_not_act_on_it()
    {
        using var rt = new Runtime(new RuntimeOptions { EchoLog = false });
        var run = new HeadlessRunner(rt);
        var pressed = new List<string>();
        rt.Scenes.Register("card", r =>
        {
            var root = r.Objects.Create("UI Root");
            root.AddComponent<UiRoot>();
            root.AddWidget("ok", 400, 240, new UiButton { Size = new Vector2(120, 60) }).Bind("ok", () => pressed.Add("ok"));
        });
        rt.Scenes.Load("card");
        run.Step();
        run.Tap(Key.Enter);
        Assert.Empty(pressed);
        Assert.Equal("ok", rt.Ui.Navigator.Widget?.Object.Name);
        // The focus stays on ok meanwhile, so the next Enter has no showing to do and clicks.
        run.RunSeconds(FocusNavigator.SettleSeconds);
        run.Tap(Key.Enter);
        Assert.Equal(["ok"], pressed);
    }

    [Fact]
    public void Closing_a_page_gives_the_focus_back_to_the_button_that_opened_it()
    {
        var page = Modal(_root, "page");
        // The handler switches off the group that holds its own button, so the focus loses its
        // place and has to go back to the opener.
        Add(page, "close", 400, 240, isDefault: true, then: () => page.SetActive(false));
        page.SetActive(false);
        Add(_root, "open", 700, 400, then: () => page.SetActive(true));
        _run.Step();
        // The first Tab shows the focus on a, and four more pass b, c and d to reach open, the
        // lowest button.
        foreach (var _ in Enumerable.Range(0, 5)) Do("tab");
        Assert.Equal("open", Focused);
        Do("enter");
        _run.Step();
        Assert.Equal("close", Focused);
        // A page just opened ignores presses until the settling time is over; without this wait
        // Enter would not close it.
        _run.RunSeconds(FocusNavigator.SettleSeconds);
        Do("enter");
        _run.Step();
        Assert.Equal(["open", "close"], _clicked);
        Assert.Equal("open", Focused);
    }

    [Fact]
    public void A_gui_pass_names_the_button_its_focus_starts_on()
    {
        var prompt = _rt.Objects.Create("prompt").AddComponent(new GuiPrompt { SecondIsDefault = true });
        _run.Step();
        _run.Tap(Key.Tab);
        // A single Tab lands on the second button, where without the default it would have shown
        // the focus on the first.
        Assert.Equal(1, _rt.Gui.FocusedButton);
        _run.Tap(Key.Enter);
        Assert.Equal(["no"], prompt.Pressed);
    }

    [Fact]
    public void A_move_goes_to_the_button_in_line_before_a_nearer_one_off_the_line()
    {
        var (rt, run, root) = Screen();
        using var _ = rt;
        // The exit prompt's shape: a wide button below, its centre right of the one in focus.
        root.AddWidget("rate", 390, 260, new UiButton { Size = new Vector2(180, 70), DefaultFocus = true }).Bind("rate", () => { });
        root.AddWidget("back", 700, 260, new UiButton { Size = new Vector2(120, 70) }).Bind("back", () => { });
        root.AddWidget("download", 440, 360, new UiButton { Size = new Vector2(300, 70) }).Bind("download", () => { });
        root.AddWidget("exit", 90, 255, new UiButton { Size = new Vector2(160, 70) }).Bind("exit", () => { }); // a little higher, far aside
        run.Step();
        run.Tap(Key.Tab);
        run.Tap(Key.Up);
        Assert.Equal("rate", rt.Ui.Navigator.Widget?.Object.Name); // nothing lies above: Up stays, it never jumps to Exit
        // The centre of download is nearer, 50 to the right and 100 down against 310 straight to
        // the right for back, but back is in line and wins.
        run.Tap(Key.Right);
        Assert.Equal("back", rt.Ui.Navigator.Widget?.Object.Name);
        // Back spans x 640 to 760 and download 290 to 590, so nothing is straight below; the move
        // still takes the button lower down and aside.
        run.Tap(Key.Down);
        Assert.Equal("download", rt.Ui.Navigator.Widget?.Object.Name);
    }

    [Fact]
    public void A_move_with_nothing_that_way_but_a_button_far_aside_stays()
    {
        var (rt, run, root) = Screen();
        using var _ = rt;
        // A video button in a home screen's top row, the help button far below and a little left of it.
        root.AddWidget("video", 300, 40, new UiButton { Size = new Vector2(60, 60), DefaultFocus = true }).Bind("video", () => { });
        root.AddWidget("help", 230, 440, new UiButton { Size = new Vector2(88, 88) }).Bind("help", () => { });
        run.Step();
        run.Tap(Key.Tab);
        // Help is 70 to the left but 400 down, too far off the line for Left, while Down accepts
        // the same button below.
        run.Tap(Key.Left);
        Assert.Equal("video", rt.Ui.Navigator.Widget?.Object.Name);
        run.Tap(Key.Down);
        Assert.Equal("help", rt.Ui.Navigator.Widget?.Object.Name);
    }

    /// <summary>A runtime of its own with an empty root, for a layout unlike the grid.</summary>
    static (Runtime, HeadlessRunner, SceneObject) Screen()
    {
        var rt = new Runtime(new RuntimeOptions { EchoLog = false });
        var root = rt.Objects.Create("UI Root");
        root.AddComponent<UiRoot>();
        // The caller owns the runtime and must dispose it. No frame has run yet: add the widgets
        // first, then step once before sending input.
        return (rt, new HeadlessRunner(rt), root);
    }
}
