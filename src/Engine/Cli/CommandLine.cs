/*
 * Turns the argument list into one LaunchOptions value or one message for the user. Parse walks
 * the arguments left to right, splits off a value joined by an equals sign, and lets each flag's
 * case check its value and replace the options with a changed copy. The first problem ends the
 * walk through Fail, so Parse never returns options and an error together. Rules that span several
 * flags wait until the loop is done. HelpText is separate, hand-kept text, so a change to the
 * switch needs a matching change there.
 */
using System.Globalization;

namespace Engine.Cli;

/// <summary>The outcome of reading the command line: options, or a message for the user.</summary>
public sealed record CommandLineResult(LaunchOptions? Options, string? Error)
{
    public bool Ok => Options != null;
}

/// <summary>Reads the flags both apps share. Values follow their flag ("--frames 180") or an equals sign ("--frames=180").</summary>
public static class CommandLine
{
    /// <summary>The window sizes --window takes, in pixels per side.</summary>
    public const int MinWindowSide = 200, MaxWindowSide = 8192;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        // Holds names without their values, so "--frames=1 --frames 2" counts as a repeat. The
        // check after the loop for two window flags reads it too.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string flag = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first equals sign splits: "--data-dir=a=b" gives the flag "--data-dir" and
            // the value "a=b". The position must be above 2 so that at least one character of name
            // follows the dashes; "--=5" stays whole and ends as an unknown flag.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { flag = arg[..eq]; inline = arg[(eq + 1)..]; }
            // Only names with two dashes are refused when repeated; a second "-h" just sets Help
            // again.
            if (!seen.Add(flag) && flag.StartsWith("--", StringComparison.Ordinal))
                return Fail($"{flag} is given twice");

            string? error = null;
            // Takes the joined value if there is one, even an empty one, else the next argument,
            // moving i on so that the loop does not read it as a flag. An argument starting with
            // two dashes is not taken, so "--frames --verbose" reports a missing value, while
            // "--seconds -1" hands over "-1" for the range check to refuse. On failure it returns
            // an empty string and sets error, which callers must test before they use the result.
            string Value()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                error = $"{flag} needs a value";
                return "";
            }

            switch (flag)
            {
                // Help does not end the walk, so a bad flag after it is still an error. "-h=1" is
                // not split, having one dash, and falls through to the unknown flag message.
                case "--help" or "-h":
                    if (inline != null) return Fail($"{flag} takes no value");
                    o = o with { Help = true };
                    break;
                case "--verbose":
                    if (inline != null) return Fail($"{flag} takes no value");
                    o = o with { Verbose = true };
                    break;
                case "--headless":
                    if (inline != null) return Fail($"{flag} takes no value");
                    o = o with { Headless = true };
                    break;
                case "--data-dir":
                {
                    var v = Value();
                    if (error != null) return Fail(error);
                    // Reached by "--data-dir=" or an empty argument, which Value accepts as given.
                    if (v.Length == 0) return Fail("--data-dir needs a folder");
                    // A folder that does not exist yet passes; only a path that is already a file
                    // is refused.
                    if (File.Exists(v)) return Fail($"--data-dir {v} is a file, not a folder");
                    o = o with { DataDir = v };
                    break;
                }
                case "--server":
                {
                    var v = Value();
                    if (error != null) return Fail(error);
                    // The scheme test is needed besides the absolute one: "localhost:8080" parses
                    // as an absolute address whose scheme is "localhost".
                    if (!Uri.TryCreate(v, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                        return Fail($"--server needs an http or https address, not '{v}'");
                    o = o with { Server = uri };
                    break;
                }
                case "--replay":
                {
                    var v = Value();
                    if (error != null) return Fail(error);
                    // An empty value fails here as well, since File.Exists is false for it. The
                    // content is not read at this point.
                    if (!File.Exists(v)) return Fail($"replay file {v} cannot be read: no such file");
                    o = o with { ReplayFile = v };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (error != null) return Fail(error);
                    if (v.Length == 0 || Directory.Exists(v)) return Fail($"--screenshot needs a file name, not '{v}'");
                    o = o with { ScreenshotPath = v };
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    if (error != null) return Fail(error);
                    if (v.Length == 0) return Fail("--scene needs a scene name");
                    o = o with { Scene = v };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (error != null) return Fail(error);
                    // NumberStyles.None takes digits alone, so "+5", "1,000" and "1.5" fail, as
                    // does a number too large for an int.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        return Fail($"--frames needs a whole number above 0, not '{v}'");
                    o = o with { Frames = n };
                    break;
                }
                case "--seconds":
                {
                    var v = Value();
                    if (error != null) return Fail(error);
                    // The invariant culture makes the point the decimal sign whatever the user's
                    // locale, and an exponent is allowed: "1e3" is 1000. IsFinite is needed
                    // because NaN is not <= 0 and would pass the range test, as would infinity.
                    if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s <= 0)
                        return Fail($"--seconds needs a number above 0, not '{v}'");
                    o = o with { Seconds = s };
                    break;
                }
                case "--window":
                {
                    var v = Value();
                    if (error != null) return Fail(error);
                    var parts = v.Split('x', 'X');
                    // The length test comes first so that parts[1] exists when it is read;
                    // "800x600x2" splits in three and stops there. Both limits are inclusive:
                    // 200x200 passes, 199x600 does not.
                    if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                        || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                        || w < MinWindowSide || h < MinWindowSide || w > MaxWindowSide || h > MaxWindowSide)
                        return Fail($"--window needs WIDTHxHEIGHT, each {MinWindowSide} to {MaxWindowSide} pixels, not '{v}'");
                    o = o with { Window = new WindowMode(false, w, h) };
                    break;
                }
                case "--fullscreen":
                    if (inline != null) return Fail("--fullscreen takes no value");
                    o = o with { Window = new WindowMode(true, 0, 0) };
                    break;
                default:
                    // An unknown flag is named without its value, so "--fps=30" is reported as
                    // "--fps"; a stray word is quoted whole.
                    return Fail(arg.StartsWith('-') ? $"unknown flag {flag}" : $"unexpected argument '{arg}'");
            }
        }
        // Checked after the loop so that the order of the flags does not matter.
        if (o.Frames != null && o.Seconds != null) return Fail("give --frames or --seconds, not both");
        // Both flags write the same Window option, so the options alone cannot show that both were
        // given; the set of names can.
        if (seen.Contains("--window") && seen.Contains("--fullscreen")) return Fail("give --window or --fullscreen, not both");
        // Help lifts this rule, so "--headless --help" parses without a stopping point.
        if (o.Headless && !o.Help && o.Frames == null && o.Seconds == null && o.ReplayFile == null)
            return Fail("--headless needs --frames, --seconds or --replay to know when to stop");
        return new CommandLineResult(o, null);
    }

    static CommandLineResult Fail(string message) => new(null, message);

    /// <summary>
    /// Braces in this raw string start an interpolation, and the indentation of the closing quotes
    /// is cut from each line, so no line of text may be indented less than they are. An empty scene
    /// list prints "none in this app".
    /// </summary>
    public static string HelpText(string app, IReadOnlyList<string> testScenes) => $"""
        Usage: {app} [options]

          --data-dir DIR     keep preferences, the device id, the log and the database in DIR
                             (default: $XDG_DATA_HOME/{app.ToLowerInvariant()}, else ~/.local/share/{app.ToLowerInvariant()})
          --server URL       use the score and ad server at URL instead of the one started in-process
          --headless         no window: fixed 1/60 s frames, as fast as they go, no sound
          --replay FILE      drive the game from a replay file (the devices are ignored while it plays)
          --screenshot PATH  after the last frame, save the window as a PNG at PATH; with --headless,
                             where nothing is drawn, write a text snapshot of the scene (objects,
                             widgets, GUI) to PATH instead
          --scene NAME       start on a test screen instead of the start-up: {(testScenes.Count == 0 ? "none in this app" : string.Join(", ", testScenes))}
          --frames N         stop after N frames, then exit 0
          --seconds S        stop after S seconds of frames, then exit 0
          --window WxH       open the window at W by H pixels this time (the settings page keeps a
                             size for every start)
          --fullscreen       open full screen this time
          --verbose          also print the log's information lines here (they always go to the
                             log.txt in the data folder; warnings and errors are printed either way)
          --help             show this text

        A headless run needs --frames, --seconds or --replay; it stops when the replay is done.

        Replay files: one event per line, '#' starts a comment, times in seconds since start:
          <seconds> tilt AX AY          force the tilt (acceleration x, y; 0 0 is flat)
          <seconds> key down NAME       hold a key (left, right, up, down, escape, enter, backspace,
          <seconds> key up NAME           space, tab, shift, delete, home, end, a to z, digit0 to digit9)
          <seconds> gamepad down NAME   hold a gamepad button (a, b, x, y, start, select, dpadup,
          <seconds> gamepad up NAME       dpaddown, dpadleft, dpadright, leftshoulder, rightshoulder)
          <seconds> stick X Y           the gamepad's left stick (x right, y up, each -1 to 1)
          <seconds> pointer down X Y    left button down at window pixel X, Y (origin top-left)
          <seconds> pointer move X Y
          <seconds> pointer up X Y
          <seconds> press OPERATION     click the centre of the visible, active button bound to OPERATION
          <seconds> back                the back key (Escape)
          <seconds> type TEXT           type TEXT into the focused text field
          <seconds> screenshot PATH     save the frame (a text snapshot when headless)
          <seconds> quit                end the run with exit code 0

        Exit codes: 0 done, 1 failed while running, 2 bad command line, unreadable file or no
        display for the window, 3 a replay line that cannot be carried out (its line number is
        shown), 4 the data folder is in use by another running copy, 5 the last save of the
        progress failed (also after --frames or --seconds, which otherwise end with 0).

        Progress is saved as it changes. SIGTERM, SIGINT (Ctrl+C) and SIGHUP end the app as the
        window's close button does.
        """;
}
