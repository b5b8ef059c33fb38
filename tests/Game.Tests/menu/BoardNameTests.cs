/*
 * Covers the board name at two levels. The first tests write and reload a PlayerSettings file in a
 * temporary directory. The others build the settings page in a headless runtime through the nested
 * Page class, reach the field by operation, keyboard or gamepad, and compare the field's text with
 * the stored name. Frames are stepped between input and check, because the page takes in typed
 * text and button presses as frames run.
 */
using System.Numerics;
using Engine;
using Game.scenes;
using Game.shell;

namespace Game.Tests.menu;

/// <summary>The name the world boards list the player's runs under: how it is kept, and its field on the settings page.</summary>
public sealed class BoardNameTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each gets an empty directory of
    /// its own, and Dispose removes it with its contents.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("board-name-").FullName;
    string SettingsFile => Path.Combine(_dir, PlayerSettings.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Blank names fall back to the default. The row with the inner space shows the order of steps:
    /// the cut at twenty leaves nineteen letters and a space, and that space is trimmed too, so
    /// nineteen remain.
    /// </summary>
    [Theory]
    [InlineData("Ada", "Ada")]
    [InlineData("  Ada Lovelace  ", "Ada Lovelace")]
    [InlineData("", "Player")]
    [InlineData("   ", "Player")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrst")]
    [InlineData("abcdefghijklmnopqrs uvw", "abcdefghijklmnopqrs")]
    // Twenty letters of two UTF-16 units each are kept whole.
    [InlineData("😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀", "😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀😀")]
    public void A_name_is_kept_trimmed_and_cut_to_twenty_letters_and_survives_a_restart(string typed, string kept)
    {
        var settings = PlayerSettings.Load(SettingsFile);
        Assert.Equal(PlayerSettings.DefaultBoardName, settings.BoardName.Value);
        settings.BoardName.Value = typed;
        Assert.Equal(kept, settings.BoardName.Value);
        // A second Load reads the file afresh, so the assignment alone must have written the name,
        // with no separate save.
        Assert.Equal(kept, PlayerSettings.Load(SettingsFile).BoardName.Value);
    }

    [Fact]
    public void A_stored_name_that_is_not_text_is_the_default_with_one_problem_line()
    {
        File.WriteAllText(SettingsFile, """{"version": 1, "boardName": 7}""");
        var settings = PlayerSettings.Load(SettingsFile);
        Assert.Equal(PlayerSettings.DefaultBoardName, settings.BoardName.Value);
        // Assert.Single also fails on a second line about the same entry, so the problem is
        // reported once.
        Assert.Single(settings.LoadProblems, p => p.Contains("boardName", StringComparison.Ordinal));
    }

    /// <summary>
    /// Owns a runtime with the settings page already open; disposing it disposes the runtime.
    /// </summary>
    sealed class Page : IDisposable
    {
        public readonly Runtime Rt = new(new RuntimeOptions { EchoLog = false });
        public readonly HeadlessRunner Run;
        public readonly SettingsPanel Panel;

        public Page()
        {
            Run = new HeadlessRunner(Rt);
            var root = Rt.Objects.Create("UI Root");
            root.AddComponent(new UiRoot { VirtualWidth = 800, VirtualHeight = 480 });
            Panel = SettingsPage.Add(root, new Vector2(800, 480), PanelStyle.Warm, root.AddGroup("home"), tilt: true, [WindowMode.AppDefault], (800, 480));
            // One frame runs before the page is opened and one after, so that it is built and
            // shown before a test sends input.
            Run.Step();
            Panel.settings_open();
            Run.Step();
        }

        /// <summary>
        /// The field's object is named after its operation, so the same constant serves to find it
        /// here and to press it in the tests.
        /// </summary>
        public UiTextField Field => Rt.Objects.Find(BoardNameField.Operation)!.GetComponent<UiTextField>()!;
        public string Name => PlayerSettings.Of(Rt).BoardName.Value;
        public bool Open => Panel.Page!.ActiveInHierarchy;

        public void Dispose() => Rt.Dispose();
    }

    [Fact]
    public void The_field_takes_focus_by_its_operation_writes_with_Enter_and_Space_and_leaves_the_page_open()
    {
        using var p = new Page();
        Assert.Equal("Player", p.Field.Text);
        Assert.True(p.Run.Press(BoardNameField.Operation));
        Assert.Equal("", p.Field.Text); // the default clears as the player starts

        p.Run.Type("Ada");
        p.Run.Step();
        // The space bar arrives both as a typed character and as a key. The single space in the
        // expected "Ada L" shows that the key adds no second one, and the open page shows that it
        // pressed no button.
        p.Run.Type(" ");
        p.Run.Tap(Key.Space);
        p.Run.Type("L");
        p.Run.Tap(Key.Enter);

        Assert.True(p.Open, "a key meant for the field pressed a button of the page");
        Assert.Equal("Ada L", p.Name);
        Assert.Equal("Ada L", p.Field.Text);
    }

    [Fact]
    public void What_is_typed_stands_when_the_page_closes_and_Reset_brings_the_default_back()
    {
        using var p = new Page();
        p.Run.Press(BoardNameField.Operation);
        p.Run.Type("  Bo ");
        p.Run.Step();
        // The page is closed without Enter, so the typed text must be stored by then, trimmed from
        // "  Bo " to "Bo".
        p.Panel.settings_close();
        p.Run.Step();
        Assert.Equal("Bo", p.Name);

        p.Panel.settings_open();
        p.Run.Step();
        Assert.Equal("Bo", p.Field.Text);
        // Reset happens with the page open, so the visible field has to follow the stored value at
        // once.
        p.Panel.settings_reset();
        p.Run.Step();
        Assert.Equal("Player", p.Field.Text);
        Assert.Equal("Player", p.Name);
    }
    [Fact]
    public void A_gamepad_reaches_the_field_and_writes_letter_by_letter()
    {
        using var p = new Page();
        // Press and release get a frame each, so that repeated taps count as separate presses.
        void Tap(GamepadButton b)
        {
            p.Run.ButtonDown(b);
            p.Run.Step();
            p.Run.ButtonUp(b);
            p.Run.Step();
        }
        // From Back, the page's first focus, leftwards along the bottom.
        for (int i = 0; i < 4 && !p.Field.Focused; i++) Tap(GamepadButton.DpadLeft);
        Assert.True(p.Field.Focused, "the field is not reached from Back by the D-pad");

        // The four taps spell BA: X adds an A, up turns it into B, X adds the next A, and the A
        // button ends the entry without closing the page.
        Tap(GamepadButton.X);
        Tap(GamepadButton.DpadUp);
        Tap(GamepadButton.X);
        Tap(GamepadButton.A);

        Assert.True(p.Open);
        Assert.Equal("BA", p.Name);
    }
}
