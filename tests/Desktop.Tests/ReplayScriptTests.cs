/*
 * Checks how replay text is parsed, with no runtime involved. ReplayScript.Parse turns each event
 * line into a typed event that carries its line number and time, or stops with a
 * ReplayLineException that names the line and the problem. Whether an event can be carried out in
 * a scene is not decided here but when it is played.
 */
using System.Numerics;
using Engine;
using Engine.Replay;

namespace Desktop.Tests;

public class ReplayScriptTests
{
    [Fact]
    public void EveryEventIsRead()
    {
        var script = ReplayScript.Parse("""
            # a comment line
            0 tilt 0.5 -0.25
            0.5 key down left   # trailing comment
            1 key up LEFT

            1.5 pointer down 10 20
            1.5 pointer move 30 40.5
            2 pointer up 30 40
            2.5 press start_game
            3 back
            3.5 type Ana Lí 名前
            4 screenshot shots/one.png
            4.5 gamepad down A
            4.5 gamepad up dpadleft
            4.5 stick -0.5 1
            5 quit
            """);
        Assert.Equal<ReplayEvent>(
        [
            new TiltEvent(2, 0, new Vector2(0.5f, -0.25f)),
            new KeyEvent(3, 0.5, Key.Left, true),
            new KeyEvent(4, 1, Key.Left, false),
            new PointerEvent(6, 1.5, PointerAction.Down, new Vector2(10, 20)),
            new PointerEvent(7, 1.5, PointerAction.Move, new Vector2(30, 40.5f)),
            new PointerEvent(8, 2, PointerAction.Up, new Vector2(30, 40)),
            new PressEvent(9, 2.5, "start_game"),
            new BackEvent(10, 3),
            new TypeEvent(11, 3.5, "Ana Lí 名前"),
            new ScreenshotEvent(12, 4, "shots/one.png"),
            new GamepadEvent(13, 4.5, GamepadButton.A, true),
            new GamepadEvent(14, 4.5, GamepadButton.DpadLeft, false),
            new StickEvent(15, 4.5, new Vector2(-0.5f, 1)),
            new QuitEvent(16, 5),
        ], script.Events);
    }

    [Fact]
    public void WindowsLineEndsAndBlankFilesAreFine()
    {
        Assert.Empty(ReplayScript.Parse("").Events);
        Assert.Equal(new BackEvent(2, 1), Assert.Single(ReplayScript.Parse("# x\r\n1 back\r\n").Events));
    }

    [Theory]
    [InlineData("soon back", 1, "'soon' is not a time in seconds")]
    [InlineData("-1 back", 1, "'-1' is not a time in seconds")]
    [InlineData("1", 1, "an event must follow the time")]
    [InlineData("1 jump", 1, "unknown event 'jump'")]
    [InlineData("1 tilt 0.5", 1, "tilt needs AX AY")]
    [InlineData("1 tilt a b", 1, "'a' is not a number")]
    [InlineData("1 key press left", 1, "key needs down or up, not 'press'")]
    [InlineData("1 key down f13", 1, "unknown key 'f13'")]
    [InlineData("1 key down 3", 1, "unknown key '3'")]
    [InlineData("1 key down none", 1, "unknown key 'none'")]
    [InlineData("1 key down left,right", 1, "unknown key 'left,right'")]
    [InlineData("1 gamepad down a,b", 1, "unknown gamepad button 'a,b'")]
    [InlineData("1 gamepad press a", 1, "gamepad needs down or up, not 'press'")]
    [InlineData("1 gamepad down z", 1, "unknown gamepad button 'z'")]
    [InlineData("1 gamepad down", 1, "gamepad needs down|up BUTTON")]
    [InlineData("1 stick 0", 1, "stick needs X Y")]
    [InlineData("1 stick 1.5 0", 1, "a stick goes from -1 to 1 on each axis")]
    [InlineData("1 pointer click 1 2", 1, "pointer needs down, move or up, not 'click'")]
    [InlineData("1 pointer down 1", 1, "pointer needs down|move|up X Y")]
    [InlineData("1 press", 1, "press needs OPERATION")]
    [InlineData("1 press a b", 1, "press needs OPERATION")]
    [InlineData("1 back now", 1, "back takes no arguments")]
    [InlineData("1 type", 1, "type needs the text to type")]
    [InlineData("1 screenshot", 1, "screenshot needs a file name")]
    [InlineData("1 quit 0", 1, "quit takes no arguments")]
    [InlineData("# header\n\n2 back\n1 back", 4, "time 1 comes before the previous line's 2")]
    [InlineData("1 back\n2 tilt 0 x", 2, "'x' is not a number")]
    public void ABadLineIsReportedWithItsNumber(string text, int line, string problem)
    {
        var e = Assert.Throws<ReplayLineException>(() => ReplayScript.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.Equal(problem, e.Problem);
        // The message is built from the same line number and problem, so it can be shown to a user
        // as it is.
        Assert.Equal($"replay line {line}: {problem}", e.Message);
    }
}
