using System.Numerics;

namespace Engine;

public enum GuiCommandKind { Texture, Button, Label }

/// <summary>One drawing step recorded by the immediate-mode GUI pass, in screen pixels (origin top-left).</summary>
public readonly record struct GuiCommand(GuiCommandKind Kind, Rect Rect, Texture? Texture, string? Text, Color Tint, GuiSkin Skin, bool Hover, bool Active, bool Focused = false, bool DefaultFocus = false);

/// <summary>
/// The immediate-mode GUI: during OnGUI, components draw pictures and buttons over screen rectangles.
/// A button answers true on the frame the pointer is released over it after being pressed over it, or on the
/// frame the keyboard or gamepad presses it while it has the focus (buttons are counted in the order drawn).
/// </summary>
public sealed class Gui
{
    readonly Runtime _rt;
    readonly List<GuiCommand> _commands = new();
    Vector2 _pressPoint;
    bool _pressLive;
    int _buttonIndex, _pressRequest = -1;
    bool _nextIsDefault;

    internal Gui(Runtime rt) => _rt = rt;

    /// <summary>Tint for what is drawn next; alpha multiplies the picture's own alpha (the product is clamped).</summary>
    public Color Color { get; set; } = Color.White;
    public GuiSkin Skin { get; set; } = GuiSkin.Default;
    public IReadOnlyList<GuiCommand> Commands => _commands;
    /// <summary>The n-th button of the pass has the keyboard's focus; -1 for none.</summary>
    public int FocusedButton { get; internal set; } = -1;

    /// <summary>The n-th button of the coming pass answers true, as if clicked.</summary>
    internal void PressButton(int index) => _pressRequest = index;

    internal void BeginPass()
    {
        _commands.Clear();
        Color = Color.White;
        Skin = GuiSkin.Default;
        _buttonIndex = 0;
        _nextIsDefault = false;
        var input = _rt.Input;
        if (input.PrimaryPressed) { _pressPoint = input.PointerPosition; _pressLive = true; }
    }

    internal void EndPass()
    {
        if (_rt.Input.PrimaryReleased) _pressLive = false;
        _pressRequest = -1;
    }

    public void DrawTexture(Rect rect, Texture? texture)
    {
        if (texture != null) _commands.Add(new GuiCommand(GuiCommandKind.Texture, rect, texture, null, Color, Skin, false, false));
    }

    public void Label(Rect rect, string text) =>
        _commands.Add(new GuiCommand(GuiCommandKind.Label, rect, null, text, Color, Skin, false, false));

    /// <summary>The next button drawn is where the keyboard's focus lands first (the safe choice of a prompt).</summary>
    public void NextButtonIsDefault() => _nextIsDefault = true;

    public bool Button(Rect rect, Texture? image) => Button(rect, image, null);
    public bool Button(Rect rect, string text) => Button(rect, null, text);

    bool Button(Rect rect, Texture? image, string? text)
    {
        var input = _rt.Input;
        bool over = rect.Contains(input.PointerPosition);
        bool pressedHere = _pressLive && rect.Contains(_pressPoint);
        int index = _buttonIndex++;
        _commands.Add(new GuiCommand(GuiCommandKind.Button, rect, image, text, Color, Skin, over, pressedHere && input.PrimaryHeld, index == FocusedButton, _nextIsDefault));
        _nextIsDefault = false;
        return (input.PrimaryReleased && over && pressedHere) || index == _pressRequest;
    }
}
