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

    UiButton Button(string name, float x, float y) =>
        _root.AddWidget(name, x, y, new UiButton { Size = new Vector2(120, 60) }).Bind(name, () => _clicked.Add(name));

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
        foreach (var step in steps.Split(' ')) Do(step);
        Assert.Equal(expected, Focused);
        Assert.Empty(_clicked);
        Assert.True(_rt.Objects.Find(expected)!.GetComponent<UiButton>()!.Focused);
    }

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
                _run.ButtonUp(Enum.Parse<GamepadButton>(b, true));
                _run.Step();
                break;
            case ["stick", var d]:
                _run.Stick(d == "right" ? new Vector2(1, 0) : new Vector2(0, -1));
                _run.Step();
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
        _run.Tap(Key.Right);
        _run.Tap(Key.Right);
        _run.Tap(press);
        Assert.Equal(["b"], _clicked);

        _run.Click(new Vector2(20, 20));
        Assert.Null(Focused);
        Assert.False(_rt.Objects.Find("b")!.GetComponent<UiButton>()!.Focused);
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause()
    {
        Button("e", 700, 200);
        _run.Tap(Key.Right); // shows the focus on a
        _run.KeyDown(Key.Right);
        _run.Step();
        Assert.Equal("b", Focused);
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
        panel.AddWidget("dim", 400, 240, new UiSprite { Size = new Vector2(2000, 2000), BlocksPointer = true });
        panel.AddWidget("resume", 400, 240, new UiButton { Size = new Vector2(100, 50), DefaultFocus = true }).Bind("resume", () => _clicked.Add("resume"));
        panel.SetActive(false);
        _run.Step();

        _run.Tap(Key.Right); // a tilt key: the game's
        _run.Tap(Key.Left);
        Assert.Null(Focused);
        _run.Tap(Key.Enter); // not a key of the game: focus shows
        Assert.Equal("a", Focused);

        _run.KeyDown(Key.Right);
        _run.Step();
        panel.SetActive(true);
        _run.Step(2);
        Assert.Equal("resume", Focused); // the focus follows to the panel in front
        _run.KeyUp(Key.Right);
        _run.Tap(Key.Space); // still tapping as the panel opened: not yet a press on it
        Assert.Empty(_clicked);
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
        Assert.Equal(1, _rt.Gui.FocusedButton);
        Assert.Contains(_rt.Gui.Commands, c => c.Kind == GuiCommandKind.Button && c.Focused && c.Text == "no");
        _run.Tap(Key.Enter);
        Assert.Equal(["no"], prompt.Pressed);
        Assert.Empty(_clicked);
    }

    sealed class GuiPrompt : Component
    {
        public List<string> Pressed { get; } = new();

        protected override void OnGUI()
        {
            if (Runtime.Gui.Button(new Rect(100, 100, 100, 40), "yes")) Pressed.Add("yes");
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
        Assert.Equal("", field.Text);
        foreach (var step in "x x dpadup dpadup x dpaddown x y".Split(' ')) Do("pad:" + step);
        Assert.Equal("AC9", field.Text); // down from A wraps to the last digit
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
        _run.PointerMove(new Vector2(300, 200));
        _run.Step();
        Assert.True(tag.Showing);
        _run.PointerMove(new Vector2(700, 450));
        _run.Step();
        Assert.False(tag.Showing);
        // The name is no button: the focus never stops on it.
        Assert.Equal("c d a b", string.Join(' ', Enumerable.Range(0, 4).Select(_ => { Do("tab"); return Focused; })));
    }
}
