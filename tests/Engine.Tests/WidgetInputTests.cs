/*
 * Clicks into a text field and types, to check that a placeholder held as real text is dropped
 * while an entered name is extended.
 */
using System.Numerics;

namespace Engine.Tests;

public class WidgetInputTests
{
    [Theory]
    [InlineData("Enter Name", "Alice")]   // the placeholder shown as text empties on focus
    [InlineData("Bob", "BobAlice")]       // a real name is kept and extended
    public void Typing_into_a_focused_field(string shown, string expected)
    {
        var rt = new Runtime(new RuntimeOptions { EchoLog = false });
        var run = new HeadlessRunner(rt);
        var root = rt.Objects.Create("UI Root");
        root.AddComponent<UiRoot>();
        var o = root.CreateChild("NameText");
        // With the root left at its default position, this is also the screen point clicked below,
        // so the click lands on the field.
        o.Transform.LocalPosition = new Vector3(400, 240, 0);
        var field = o.AddComponent(new UiTextField { Placeholder = "Enter Name", Text = shown, Size = new Vector2(200, 40) });
        run.Step();
        run.Click(new Vector2(400, 240));
        Assert.True(field.Focused);
        run.Type("Alice");
        run.Step();
        Assert.Equal(expected, field.Text);
    }
}
