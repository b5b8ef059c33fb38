/*
 * Turns each command-line flag into a change to the run's options. A row's function gets the
 * options built so far and the flag's value, and answers with a changed copy or with the message
 * that refuses the value. LaunchOptions is an immutable record, so a refused value leaves the
 * options it was given untouched. Rows that set the same property replace each other: --window and
 * --fullscreen both write Window, so the one applied last wins. Numbers are read with the
 * invariant culture, so a value means the same under any locale.
 */
using System.Globalization;
using Engine;

namespace AppHost;

/// <summary>The flags both apps take, in the order the help lists them. The parser and the help both read this table.</summary>
static class Flags
{
    /// <summary>The window sizes --window takes, in pixels per side.</summary>
    public const int MinWindowSide = 200, MaxWindowSide = 8192;

    /// <summary>
    /// A successful row returns plain LaunchOptions, which FlagResult's implicit conversion wraps.
    /// The number styles decide what passes: --frames takes bare digits, so "+5", "1e3" and a
    /// number too big for an int are refused, while --seconds reads "1e3" as 1000 and needs
    /// IsFinite to turn away "Infinity".
    /// </summary>
    public static readonly IReadOnlyList<Flag> All =
    [
        new("--data-dir", "DIR", """
            keep preferences, the device id, the log and the database in DIR
            (default: $XDG_DATA_HOME/{data}, else ~/.local/share/{data})
            """,
            (o, v) => v.Length == 0 ? FlagResult.Fail("--data-dir needs a folder")
                : File.Exists(v) ? FlagResult.Fail($"--data-dir {v} is a file, not a folder")
                : o with { DataDir = v }),
        new("--server", "URL", "use the score and ad server at URL instead of the one started in-process",
            (o, v) => Uri.TryCreate(v, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
                ? o with { Server = uri }
                : FlagResult.Fail($"--server needs an http or https address, not '{v}'")),
        Flag.Switch("--headless", "no window: fixed 1/60 s frames, as fast as they go, no sound", o => o with { Headless = true }),
        new("--replay", "FILE", "drive the game from a replay file (the devices are ignored while it plays)",
            (o, v) => File.Exists(v) ? o with { ReplayFile = v } : FlagResult.Fail($"replay file {v} cannot be read: no such file")),
        new("--screenshot", "PATH", """
            after the last frame, save the window as a PNG at PATH; with --headless,
            where nothing is drawn, write a text snapshot of the scene (objects,
            widgets, GUI) to PATH instead
            """,
            (o, v) => v.Length == 0 || Directory.Exists(v) ? FlagResult.Fail($"--screenshot needs a file name, not '{v}'") : o with { ScreenshotPath = v }),
        new("--scene", "NAME", "start on a test screen instead of the start-up: {scenes}",
            (o, v) => v.Length == 0 ? FlagResult.Fail("--scene needs a scene name") : o with { Scene = v }),
        new("--frames", "N", "stop after N frames, then exit 0",
            (o, v) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                ? o with { Frames = n }
                : FlagResult.Fail($"--frames needs a whole number above 0, not '{v}'")),
        new("--seconds", "S", "stop after S seconds of frames, then exit 0",
            (o, v) => double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s > 0
                ? o with { Seconds = s }
                : FlagResult.Fail($"--seconds needs a number above 0, not '{v}'")),
        new("--window", "WxH", """
            open the window at W by H pixels this time (the settings page keeps a
            size for every start)
            """,
            (o, v) => WindowSize(v) is { } mode
                ? o with { Window = mode }
                : FlagResult.Fail($"--window needs WIDTHxHEIGHT, each {MinWindowSide} to {MaxWindowSide} pixels, not '{v}'")),
        Flag.Switch("--fullscreen", "open full screen this time", o => o with { Window = new WindowMode(true, 0, 0) }),
        Flag.Switch("--verbose", """
            also print the log's information lines here (they always go to the
            log.txt in the data folder; warnings and errors are printed either way)
            """, o => o with { Verbose = true }),
        Flag.Switch("--help", "show this text", o => o with { Help = true }) with { Alias = "-h" },
    ];

    /// <summary>
    /// Null means the text is no usable size, and the --window row turns that into its error
    /// message. Both limits are inclusive: "200x8192" passes, "199x600" does not.
    /// </summary>
    static WindowMode? WindowSize(string value)
    {
        // "800x600" splits into two parts, "800x600x2" into three, which the length test refuses
        // before any part is read. "800x" leaves an empty second part and "800 x 600" leaves
        // spaces, and TryParse accepts neither.
        var parts = value.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
            return null;
        // False asks for a window of this size; the --fullscreen row passes true with zeros
        // instead.
        return new WindowMode(false, w, h);
    }
}
