/*
 * Checks how the player's settings are saved, read back and repaired, and how key bindings refuse
 * a clash. Start attaches the settings file in a temporary folder to a fresh runtime, so calling
 * it twice in one test stands for closing the app and opening it again. Tests either change values
 * through PlayerSettings and the input bindings, or write the file by hand before Start. They then
 * look at the live values, the bindings and the log, where a refused value must leave exactly one
 * line.
 */
using Engine;
using Game.shell;

namespace Game.Tests.shell;

/// <summary>The player's settings file beside the store: kept across runs, damaged files ignored, keys never bound twice.</summary>
public sealed class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// One folder per test instance, shared by all runtimes the test starts; that is what carries
    /// settings from one start to the next.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("settings-").FullName;
    string File_ => Path.Combine(_dir, PlayerSettings.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A runtime with the settings of the data folder attached, as the app host starts one.</summary>
    Runtime Start()
    {
        var rt = new Runtime(new RuntimeOptions { DataFolder = _dir, EchoLog = false });
        PlayerSettings.Attach(rt, PlayerSettings.Load(File_));
        return rt;
    }

    [Fact]
    public void Every_change_is_saved_at_once_and_the_next_start_follows_it()
    {
        using (var rt = Start())
        {
            var set = PlayerSettings.Of(rt);
            set.Volume.Value = 0.3f;
            set.TiltSensitivity.Value = 0.7f;
            set.RampPerSecond.Value = 9;
            set.Ghost.Value = false;
            set.AimGuide.Value = false;
            set.Window.Value = new WindowMode(false, 1200, 720);
            // Rebind returns the reason for a refusal, so null means the key was taken. Slot 1 of
            // tilt_left held A before.
            Assert.Null(rt.Input.Bindings.Rebind(TiltModel.TiltLeft, 1, Key.J));
            // One holder per value: the audio and the tilt read the setting itself.
            Assert.Same(set.Volume, rt.Audio.PlayerVolume);
            Assert.Same(set.TiltSensitivity, rt.Input.TiltModel.Sensitivity);
            Assert.Equal(0.3f, rt.Audio.PlayerVolume.Value);
            Assert.Equal(9, rt.Input.TiltModel.RampPerSecond.Value);
        }
        Assert.Contains("\"tiltSensitivity\": 0.7", File.ReadAllText(File_));
        // The check below also passes when no prefs file was written at all.
        var prefs = Path.Combine(_dir, "prefs.json");
        Assert.False(File.Exists(prefs) && File.ReadAllText(prefs).Contains("tiltSensitivity", StringComparison.Ordinal)); // not among the game's keys

        using var again = Start();
        var s = PlayerSettings.Of(again);
        // Compared exactly, without a tolerance: the floats must survive the trip through the
        // file's text unchanged.
        Assert.Equal((0.3f, 0.7f, 9f, false, false, new WindowMode(false, 1200, 720)), (s.Volume.Value, s.TiltSensitivity.Value, s.RampPerSecond.Value, s.Ghost.Value, s.AimGuide.Value, s.Window.Value));
        Assert.Equal(0.7f, again.Input.TiltModel.Sensitivity.Value);
        Assert.Equal(Key.J, again.Input.Bindings.Get(TiltModel.TiltLeft, 1));
        Assert.Equal(Key.Left, again.Input.Bindings.Get(TiltModel.TiltLeft, 0));
        Assert.DoesNotContain(again.Log.Lines, l => l.Contains("settings", StringComparison.Ordinal));

        // Settings and bindings are reset by separate calls. Both write at once, because the next
        // Start reads the file while this runtime is still open.
        s.Reset();
        again.Input.Bindings.Reset();
        using var reset = Start();
        var r = PlayerSettings.Of(reset);
        Assert.Equal((1f, 1f, TiltModel.DefaultRampPerSecond, true, true, WindowMode.AppDefault),
            (r.Volume.Value, r.TiltSensitivity.Value, r.RampPerSecond.Value, r.Ghost.Value, r.AimGuide.Value, r.Window.Value));
        Assert.Equal(Key.A, reset.Input.Bindings.Get(TiltModel.TiltLeft, 1));
    }

    /// <summary>
    /// The file is refused as a whole here: three rows hold a readable volume of 0.2, yet the
    /// volume must come out as 1 because the version is missing, unknown or not a number.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"volume": 0.2}""")]                                  // no version
    [InlineData("""{"version": 99, "volume": 0.2}""")]
    [InlineData("""{"version": "one", "volume": 0.2}""")]
    public void A_damaged_file_gives_the_defaults_with_one_log_line(string text)
    {
        File.WriteAllText(File_, text);
        using var rt = Start();
        Assert.Equal(1f, PlayerSettings.Of(rt).Volume.Value);
        Assert.Equal(Key.Left, rt.Input.Bindings.Get(TiltModel.TiltLeft, 0));
        Assert.Single(rt.Log.Lines, l => l.Contains("settings in", StringComparison.Ordinal) && l.Contains("using the defaults", StringComparison.Ordinal));
        PlayerSettings.Of(rt).Volume.Value = 0.5f; // the next change writes a good file over it
        Assert.Equal(0.5f, PlayerSettings.Load(File_).Volume.Value);
    }

    /// <summary>
    /// Unlike a damaged file, one bad value costs only itself. The rows cover a wrong type, a
    /// number out of range, a fraction or an oversized number for a window side, and a key name
    /// that does not read.
    /// </summary>
    [Theory]
    [InlineData("volume", "\"loud\"")]
    [InlineData("volume", "7")]
    [InlineData("volume", "-0.5")]
    [InlineData("tiltSensitivity", "0.1")]
    [InlineData("rampPerSecond", "1e300")]
    [InlineData("ghost", "1")]
    [InlineData("window", """{"width": -5, "height": 600}""")]
    [InlineData("window", """{"width": 1000, "height": 0}""")]
    [InlineData("window", """{"width": 1000.5, "height": 600}""")]
    [InlineData("window", """{"width": 1e10, "height": 600}""")]
    [InlineData("window", "\"big\"")]
    [InlineData("keys", """{"tilt_left": ["J", "Left"], "tilt_up": ["W", "F13"]}""")]
    public void A_value_that_does_not_read_or_is_out_of_range_falls_back_to_its_default_with_one_log_line(string name, string value)
    {
        // The good values are chosen to differ from the defaults, such as volume 0.25 against 1
        // and ghost false against true, so a neighbour wrongly reset along with the bad value
        // shows up.
        var good = new Dictionary<string, string>
        {
            ["volume"] = "0.25", ["tiltSensitivity"] = "0.75", ["rampPerSecond"] = "8", ["ghost"] = "false",
            ["window"] = """{"fullscreen": false, "width": 1200, "height": 720}""", ["keys"] = """{"tilt_left": ["J", "Left"]}""",
        };
        good[name] = value;
        // Values are pasted in as raw JSON, so a row can hold any type while the file around it
        // stays well formed.
        File.WriteAllText(File_, "{\"version\": 1, " + string.Join(", ", good.Select(p => $"\"{p.Key}\": {p.Value}")) + "}");
        using var rt = Start();
        var s = PlayerSettings.Of(rt);
        Assert.Equal(name == "volume" ? 1f : 0.25f, s.Volume.Value);
        Assert.Equal(name == "tiltSensitivity" ? 1f : 0.75f, s.TiltSensitivity.Value);
        Assert.Equal(name == "rampPerSecond" ? TiltModel.DefaultRampPerSecond : 8f, s.RampPerSecond.Value);
        // The good file stores false and the default is true, so true is expected just when ghost
        // is the damaged entry.
        Assert.Equal(name == "ghost", s.Ghost.Value);
        Assert.Equal(name == "window" ? WindowMode.AppDefault : new WindowMode(false, 1200, 720), s.Window.Value);
        Assert.Equal(Key.Up, rt.Input.Bindings.Get(TiltModel.TiltUp, 0));
        // Holds for the keys row too: keys fall back per action, so tilt_up returns to its default
        // while tilt_left keeps the stored J.
        Assert.Equal(Key.J, rt.Input.Bindings.Get(TiltModel.TiltLeft, 0));
        Assert.Single(rt.Log.Lines, l => l.Contains("setting", StringComparison.Ordinal) && l.Contains(File_, StringComparison.Ordinal));
        // For keys the log names the action, tilt_up, and not the "keys" entry that holds it.
        Assert.Single(rt.Log.Lines, l => l.StartsWith($"warning: setting {(name == "keys" ? "tilt_up" : name)} in {File_} is ", StringComparison.Ordinal) && l.EndsWith("; using its default", StringComparison.Ordinal));
    }

    /// <summary>
    /// Both limits are inclusive: 400x240 and 1280x1024 pass, while one pixel beyond on a single
    /// side is enough to fail. A size of 0 by 0 is accepted although it is below the smallest
    /// window.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, null)]
    [InlineData(true, 0, 0, null)]
    [InlineData(false, 400, 240, null)]
    [InlineData(false, 1280, 1024, null)]
    [InlineData(false, 100000, 100000, "100000x100000 does not fit the screen, 1280x1024")]
    [InlineData(false, 1281, 700, "1281x700 does not fit the screen, 1280x1024")]
    [InlineData(false, 1000, 1025, "1000x1025 does not fit the screen, 1280x1024")]
    [InlineData(false, 399, 600, "399x600 is below the smallest window, 400x240")]
    [InlineData(false, 600, 239, "600x239 is below the smallest window, 400x240")]
    public void A_window_size_fits_between_the_smallest_window_and_the_screen(bool fullscreen, int width, int height, string? misfit) =>
        Assert.Equal(misfit, new WindowMode(fullscreen, width, height).Misfit(400, 240, 1280, 1024));

    [Fact]
    public void Stored_keys_that_bind_a_key_twice_are_not_taken()
    {
        // The file never mentions tilt_right, whose default for slot 1 is D. The clash is
        // therefore found against the defaults as well, and tilt_left keeps its own A.
        File.WriteAllText(File_, """{"version": 1, "keys": {"tilt_left": ["Left", "D"]}}""");
        using var rt = Start();
        Assert.Equal(Key.A, rt.Input.Bindings.Get(TiltModel.TiltLeft, 1));
        Assert.Equal(Key.D, rt.Input.Bindings.Get(TiltModel.TiltRight, 1));
        Assert.Single(rt.Log.Lines, l => l.Contains("bind a key twice", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(TiltModel.TiltLeft, 1, Key.D, "D is already bound to tilt_right")]
    [InlineData(TiltModel.TiltLeft, 0, Key.A, "A is already bound to tilt_left")] // the other slot of the same action
    [InlineData(TiltModel.TiltUp, 0, Key.Escape, "Escape is kept for back")]
    [InlineData("jump", 0, Key.J, "no action jump")]
    [InlineData(TiltModel.TiltUp, 0, Key.J, null)]
    [InlineData(TiltModel.TiltUp, 0, Key.Up, null)]                                // to the key it has already
    public void Rebinding_refuses_a_key_already_bound_and_Escape(string action, int slot, Key key, string? refusal)
    {
        var keys = TiltModel.DefaultBindings();
        int changes = 0;
        keys.Changed += () => changes++;
        var before = keys.Snapshot();
        Assert.Equal(refusal, keys.Rebind(action, slot, key));
        if (refusal != null)
        {
            // A refusal must leave no trace: the bindings stay equal to the earlier snapshot and
            // Changed is not raised.
            Assert.Equal(before, keys.Snapshot());
            Assert.Equal(0, changes);
        }
        else Assert.Equal(key, keys.Get(action, slot));
    }
}
