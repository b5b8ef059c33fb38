using System.Numerics;

namespace Engine;

/// <summary>
/// Keyboard and gamepad focus over the buttons a player can reach: the arrow keys, the D-pad or the stick move
/// it to the nearest button that way (held, they repeat), Tab and Shift+Tab step through the screen in reading
/// order, Enter, Space or the gamepad's A press the focused button (on a text field, A enters it). The immediate
/// GUI's buttons, drawn over everything, take the focus while they show; while a modal prompt shows (a backdrop
/// that traps the focus), the focus keeps to that prompt's own widgets. A move or Tab from a hidden focus only
/// shows where it stands; a press presses the screen's default button at once. A page that closes gives the
/// focus back to the button that opened it. A pointer press hides the focus again. Keys that the play in front
/// owns (PlayKeys) are left to the game.
/// </summary>
public sealed class FocusNavigator
{
    const float StickThreshold = 0.5f, RepeatDelay = 0.4f, RepeatEvery = 0.12f;
    /// <summary>How long a focus the screen placed by itself ignores presses: a fire key still being tapped as
    /// a game ends must not close the card or press the button that has just appeared under it.</summary>
    public const float SettleSeconds = 0.5f;
    /// <summary>How many pages back the buttons that opened them are remembered.</summary>
    const int OpenersKept = 8;

    /// <summary>A place the focus can stand: a widget of the kit, or the n-th button of the last GUI pass.</summary>
    readonly record struct Target(Widget? Widget, int Gui, Rect Rect, bool Default);

    readonly Runtime _rt;
    readonly UiSystem _ui;
    readonly List<Target> _targets = new();
    readonly List<Widget> _widgets = new();
    /// <summary>The buttons whose press took their page away, the latest last: closing the page returns to them.</summary>
    readonly List<Widget> _openers = new();
    Vector2 _heldDirection;
    float _heldFor;
    float _settling;
    bool _playBefore;
    int _scenesBefore;
    Widget? _pressed;

    internal FocusNavigator(Runtime rt, UiSystem ui)
    {
        _rt = rt;
        _ui = ui;
    }

    /// <summary>The keyboard or gamepad is in use: the focus shows and follows the screens.</summary>
    public bool Active { get; private set; }
    /// <summary>The focused widget (a button or a text field), if the focus is on one.</summary>
    public Widget? Widget { get; private set; }
    /// <summary>While set, every key goes to the game (a settings page waiting for the key to bind); the focus stays put.</summary>
    public bool Hold { get; set; }

    internal void Step(InputState input, float dt)
    {
        if (input.PrimaryPressed)
        {
            Active = false;
            Clear();
            return;
        }
        if (Hold) return;
        _settling = MathF.Max(0, _settling - dt);
        var play = LivePlay();
        // Keys held down in play (the tilt still pressed as a prompt opens) are no move for the focus.
        bool handedOver = (play != null) != _playBefore;
        _playBefore = play != null;
        // A new scene, or play that has just ended, is a screen that appeared by itself: a press still being
        // tapped from before must not act on it, whether or not the focus shows.
        if ((handedOver && play == null) || _rt.Scenes.LoadCount != _scenesBefore) _settling = SettleSeconds;
        _scenesBefore = _rt.Scenes.LoadCount;
        if (Widget is UiTextField field) WriteWithGamepad(input, field);
        // A field clicked into takes the keys too: Enter enters it and Space writes, neither presses a button.
        bool onField = Widget is UiTextField || _ui.Focused != null;
        var direction = Direction(input, play, dt, handedOver, onField);
        int tab = !Owned(play, Key.Tab) && input.GetKeyDown(Key.Tab) ? (input.Shift ? -1 : 1) : 0;
        bool press = !onField && (PressKey(input, play, Key.Enter) || PressKey(input, play, Key.Space))
            || !Owned(play, GamepadButton.A) && input.GetButtonDown(GamepadButton.A);

        if (direction == Vector2.Zero && tab == 0 && !press)
        {
            if (Active && !StillThere()) Refocus(play);
            return;
        }
        Take(input, direction, tab, press);
        Collect();
        if (_targets.Count == 0) return;
        Active = true;
        int current = IndexOfFocus();
        if (current < 0)
        {
            // A move only shows where the focus starts; a press takes the screen's default button at once (in play,
            // where the keys are the game's, it only shows the focus too).
            if (DefaultTarget() is { } first)
            {
                Focus(first);
                // In play only a button the screen made the one to press (a card over the play, like a tutorial's
                // "Got it") takes the press.
                if (press && _settling <= 0 && (play == null || first.Default)) Activate(first);
            }
            else if (direction != Vector2.Zero || tab != 0)
            {
                Focus(_targets[0]); // only a move reaches a choice that is never first, and it is the player's choice
                _settling = 0;
            }
            return;
        }
        if (direction != Vector2.Zero) Focus(Nearest(current, direction));
        else if (tab != 0) Focus(Stepped(current, tab));
        else if (_settling <= 0) Activate(_targets[current]);
        if (direction != Vector2.Zero || tab != 0) _settling = 0; // the player chose this focus
    }

    void Refocus(PlayKeys? play)
    {
        // The button just pressed took its page away (or a prompt opened over it): it is where to come back to.
        if (Widget != null && Widget == _pressed) Remember(Widget);
        Clear();
        if (play != null) return;
        Collect();
        if (_targets.Count == 0) return;
        if (!FocusOpener() && DefaultTarget() is { } first) Focus(first);
        _settling = SettleSeconds;
    }

    void Remember(Widget opener)
    {
        _openers.Remove(opener);
        _openers.Add(opener);
        if (_openers.Count > OpenersKept) _openers.RemoveAt(0);
    }

    /// <summary>Focuses the latest opener that stands again (its page closed), forgetting those opened after it.</summary>
    bool FocusOpener()
    {
        for (int i = _openers.Count - 1; i >= 0; i--)
        {
            int at = _targets.FindIndex(t => t.Widget == _openers[i]);
            if (at < 0) continue;
            _openers.RemoveRange(i, _openers.Count - i);
            Focus(_targets[at]);
            return true;
        }
        _openers.RemoveAll(o => o.Destroyed || o.Object.IsDestroyed);
        return false;
    }

    PlayKeys? LivePlay()
    {
        foreach (var p in _ui.PlayKeys)
            if (p.Live) return p;
        return null;
    }

    bool Owned(PlayKeys? play, Key key) => play != null && _rt.Input.Bindings.Binds(key);
    static bool Owned(PlayKeys? play, GamepadButton button) => play != null && play.Buttons.Contains(button);

    bool PressKey(InputState input, PlayKeys? play, Key key) => !Owned(play, key) && input.GetKeyDown(key);

    /// <summary>This frame's move: on the first frame a direction is held, then again after a delay, then steadily.</summary>
    /// <param name="onField">a text field has the focus: the D-pad's up and down write in it, not move</param>
    Vector2 Direction(InputState input, PlayKeys? play, float dt, bool handedOver, bool onField)
    {
        var held = Vector2.Zero;
        var noPad = GamepadButton.None;
        if (Held(input, play, Key.Left, GamepadButton.DpadLeft)) held.X -= 1;
        if (Held(input, play, Key.Right, GamepadButton.DpadRight)) held.X += 1;
        if (Held(input, play, Key.Up, onField ? noPad : GamepadButton.DpadUp)) held.Y -= 1;
        if (Held(input, play, Key.Down, onField ? noPad : GamepadButton.DpadDown)) held.Y += 1;
        if (held == Vector2.Zero && !(play?.Stick ?? false))
        {
            var s = input.Stick;
            if (MathF.Abs(s.X) >= StickThreshold && MathF.Abs(s.X) >= MathF.Abs(s.Y)) held.X = MathF.Sign(s.X);
            else if (MathF.Abs(s.Y) >= StickThreshold && !onField) held.Y = -MathF.Sign(s.Y); // stick y is up, the screen's is down
        }
        // Diagonals move along the first axis only, so a grid never skips a row and a column at once.
        if (held.X != 0 && held.Y != 0) held.Y = 0;
        if (handedOver)
        {
            _heldDirection = held;
            _heldFor = float.NegativeInfinity;
            return Vector2.Zero;
        }
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _heldFor = 0;
            return held;
        }
        if (held == Vector2.Zero) return held;
        _heldFor += dt;
        if (_heldFor < RepeatDelay) return Vector2.Zero;
        _heldFor -= RepeatEvery;
        return held;
    }

    /// <summary>On a text field the gamepad writes: X adds a letter, up and down turn the last one, Y takes it away.</summary>
    static void WriteWithGamepad(InputState input, UiTextField field)
    {
        if (input.TakeButtonDown(GamepadButton.X)) field.AddLetter();
        if (input.TakeButtonDown(GamepadButton.DpadUp)) field.TurnLastLetter(1);
        if (input.TakeButtonDown(GamepadButton.DpadDown)) field.TurnLastLetter(-1);
        if (input.TakeButtonDown(GamepadButton.Y) && field.Text.Length > 0) field.Text = field.Text[..^1];
    }

    bool Held(InputState input, PlayKeys? play, Key key, GamepadButton button) =>
        (!Owned(play, key) && input.GetKey(key)) || (button != GamepadButton.None && !Owned(play, button) && input.GetButton(button));

    /// <summary>The keys this step answers are not seen again by the game this frame.</summary>
    static void Take(InputState input, Vector2 direction, int tab, bool press)
    {
        if (direction.X < 0) input.TakeKeyDown(Key.Left);
        if (direction.X > 0) input.TakeKeyDown(Key.Right);
        if (direction.Y < 0) input.TakeKeyDown(Key.Up);
        if (direction.Y > 0) input.TakeKeyDown(Key.Down);
        if (tab != 0) input.TakeKeyDown(Key.Tab);
        if (!press) return;
        input.TakeKeyDown(Key.Enter);
        input.TakeKeyDown(Key.Space);
        input.TakeButtonDown(GamepadButton.A);
    }

    /// <summary>
    /// The GUI pass's buttons when it drew any, otherwise every button and text field the pointer can reach (of the
    /// prompt in front, while one traps the focus).
    /// </summary>
    void Collect()
    {
        _targets.Clear();
        var commands = _rt.Gui.Commands;
        int n = 0;
        for (int i = 0; i < commands.Count; i++)
            if (commands[i].Kind == GuiCommandKind.Button) _targets.Add(new Target(null, n++, commands[i].Rect, commands[i].DefaultFocus));
        if (_targets.Count > 0) return;
        var trap = FrontTrap();
        foreach (var root in _ui.Roots.ToArray())
        {
            _widgets.Clear();
            root.CollectWidgets(_widgets);
            foreach (var w in _widgets)
            {
                if (w is not (UiButton or UiTextField)) continue;
                if (trap != null && !Inside(w, trap)) continue;
                var rect = root.ToWindow(w.VirtualRect);
                _ui.HitTest(rect.Center, out var hit);
                if (hit == w) _targets.Add(new Target(w, -1, rect, w.DefaultFocus));
            }
        }
        SortReadingOrder();
    }

    /// <summary>Rows from the top (centres within half a button's height share a row), left to right in a row.</summary>
    void SortReadingOrder()
    {
        _targets.Sort((a, b) => a.Rect.Center.Y.CompareTo(b.Rect.Center.Y));
        var ordered = new List<Target>(_targets.Count);
        int start = 0;
        while (start < _targets.Count)
        {
            var first = _targets[start];
            int end = start + 1;
            while (end < _targets.Count && _targets[end].Rect.Center.Y - first.Rect.Center.Y < first.Rect.Height / 2) end++;
            ordered.AddRange(_targets.GetRange(start, end - start).OrderBy(t => t.Rect.Center.X));
            start = end;
        }
        _targets.Clear();
        _targets.AddRange(ordered);
    }

    /// <summary>The prompt in front that traps the focus: the parent of the last trapping backdrop of the topmost root that shows one.</summary>
    SceneObject? FrontTrap()
    {
        foreach (var root in _ui.Roots)
        {
            _widgets.Clear();
            root.CollectWidgets(_widgets);
            for (int i = _widgets.Count - 1; i >= 0; i--)
                if (_widgets[i].TrapsFocus) return _widgets[i].Object.Parent ?? _widgets[i].Object;
        }
        return null;
    }

    static bool Inside(Widget w, SceneObject prompt)
    {
        for (var o = w.Object; o != null; o = o.Parent)
            if (o == prompt) return true;
        return false;
    }

    /// <summary>The focused widget or GUI button is still drawn where the pointer could reach it, inside the prompt in front.</summary>
    bool StillThere()
    {
        // A GUI pass that draws buttons now stands in front of every widget.
        if (Widget != null) return _ui.Reachable(Widget) && !GuiHasButtons() && (FrontTrap() is not { } trap || Inside(Widget, trap));
        int gui = _rt.Gui.FocusedButton;
        return gui >= 0 && gui < GuiButtonCount();
    }

    bool GuiHasButtons() => GuiButtonCount() > 0;

    int GuiButtonCount()
    {
        int n = 0;
        foreach (var c in _rt.Gui.Commands) if (c.Kind == GuiCommandKind.Button) n++;
        return n;
    }

    int IndexOfFocus()
    {
        for (int i = 0; i < _targets.Count; i++)
        {
            var t = _targets[i];
            if (Widget != null ? t.Widget == Widget : t.Widget == null && t.Gui == _rt.Gui.FocusedButton) return i;
        }
        return -1;
    }

    /// <summary>Where the focus lands by itself; none when every choice must be moved onto.</summary>
    Target? DefaultTarget()
    {
        // A card in front (a higher layer) with its own first widget comes before the screen under it.
        Target? chosen = null;
        int layer = int.MinValue;
        foreach (var t in _targets)
        {
            int l = t.Widget?.Root?.Layer ?? int.MaxValue; // the GUI is drawn over every root
            if (t.Default && l > layer) { chosen = t; layer = l; }
        }
        if (chosen is { } c) return c;
        // A button before a text field: a gamepad can press it, and typing needs a keyboard anyway.
        foreach (var t in _targets)
            if (t.Widget is not UiTextField && t.Widget?.NeverFirst != true) return t;
        foreach (var t in _targets)
            if (t.Widget?.NeverFirst != true) return t;
        return null;
    }

    /// <summary>
    /// The closest target ahead in that direction, by distance ahead plus the sideways part: of those in line
    /// (overlapping the current one across the move) if any, else of the rest that lie clear ahead within a wide
    /// cone, with the sideways part counted double. The current one when none lies ahead.
    /// </summary>
    Target Nearest(int current, Vector2 direction)
    {
        var here = _targets[current].Rect;
        var from = here.Center;
        var best = _targets[current];
        float bestScore = float.MaxValue;
        bool bestInLine = false;
        foreach (var t in _targets)
        {
            var d = t.Rect.Center - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1) continue;
            bool inLine = direction.X != 0
                ? t.Rect.Y < here.YMax && t.Rect.YMax > here.Y
                : t.Rect.X < here.XMax && t.Rect.XMax > here.X;
            if (bestInLine && !inLine) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // Off the line, only what lies clear ahead and not far more aside than ahead: Up from a row must not land
            // on a button of the same row, nor Left from the top row on one at the bottom.
            if (!inLine && (along < (direction.X != 0 ? here.Width : here.Height) / 2 || across > along * 3)) continue;
            float score = inLine ? along + across : along + across * 2;
            if ((inLine && !bestInLine) || score < bestScore) { bestScore = score; best = t; bestInLine = inLine; }
        }
        return best;
    }

    Target Stepped(int current, int step) => _targets[((current + step) % _targets.Count + _targets.Count) % _targets.Count];

    void Focus(Target t)
    {
        Clear();
        if (t.Widget == null) { _rt.Gui.FocusedButton = t.Gui; return; }
        Widget = t.Widget;
        switch (t.Widget)
        {
            case UiButton b: b.Focused = true; break;
            case UiTextField f: _ui.SetFocus(f); break;
        }
    }

    void Clear()
    {
        if (Widget is UiButton b) b.Focused = false;
        if (Widget is UiTextField f && _ui.Focused == f) _ui.SetFocus(null);
        Widget = null;
        _rt.Gui.FocusedButton = -1;
    }

    void Activate(Target t)
    {
        _pressed = t.Widget;
        switch (t.Widget)
        {
            case UiButton b: b.Click(); break;
            case UiTextField f: f.Type("", backspace: false, enter: true); break; // the gamepad's A enters what is written
            case null: _rt.Gui.PressButton(t.Gui); break;
        }
    }
}
