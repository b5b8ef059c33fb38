/*
 * Turns the argument list into LaunchOptions and writes the help, both from the same list,
 * Flags.All. Parse reads the arguments once: it splits off an inline value, finds the flag,
 * fetches its value and lets the flag's Apply produce the next options. The first error ends the
 * reading and comes back as a result without options. Rules that span several flags are checked
 * after the loop, so the order of the flags does not matter to them.
 */
using System.Globalization;
using System.Text;

namespace AppHost;

/// <summary>The outcome of reading the command line: options, or a message for the user.</summary>
public sealed record CommandLineResult(LaunchOptions? Options, string? Error)
{
    /// <summary>
    /// Parse sets either Options or Error and leaves the other null, so testing one is enough.
    /// </summary>
    public bool Ok => Options != null;
}

/// <summary>Reads the flags of <see cref="Flags"/> and writes their help. Values follow their flag ("--frames 180")
/// or an equals sign ("--frames=180").</summary>
public static class CommandLine
{
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Only the first '=' splits, so a value may contain more of them. "--frames=180" gives
            // "--frames" and "180"; "--=5" has no name before the sign and stays whole.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = arg[..eq]; inline = arg[(eq + 1)..]; }
            // Add comes first in the test so that each name is recorded, which the checks after
            // the loop rely on. Only names with two dashes are refused when repeated.
            if (!seen.Add(name) && name.StartsWith("--", StringComparison.Ordinal))
                return Fail($"{name} is given twice");

            var flag = Flags.All.FirstOrDefault(f => f.Matches(name));
            if (flag == null) return Fail(arg.StartsWith('-') ? $"unknown flag {name}" : $"unexpected argument '{arg}'");
            string value = "";
            // A flag without a Value is a switch and gets an empty string. Otherwise the inline
            // value wins, even when empty, and then the next argument, which is consumed. A next
            // argument starting with "--" is taken for a flag, so such a value needs the equals
            // form; a single dash passes, which lets negative numbers through.
            if (flag.Value == null)
            {
                if (inline != null) return Fail($"{name} takes no value");
            }
            else if (inline != null) value = inline;
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            else return Fail($"{name} needs a value");

            // Apply hands back either new options or an error, and the new options carry on to the
            // next flag.
            var set = flag.Apply(o, value);
            if (set.Options is not { } next) return Fail(set.Error!);
            o = next;
        }
        if (o.Frames != null && o.Seconds != null) return Fail("give --frames or --seconds, not both");
        if (seen.Contains("--window") && seen.Contains("--fullscreen")) return Fail("give --window or --fullscreen, not both");
        // Nobody can close a headless run's window, so something must end it; asking for help is
        // exempt.
        if (o.Headless && !o.Help && o.Frames == null && o.Seconds == null && o.ReplayFile == null)
            return Fail("--headless needs --frames, --seconds or --replay to know when to stop");
        return new CommandLineResult(o, null);
    }

    static CommandLineResult Fail(string message) => new(null, message);

    /// <summary>Where the help's flag lines start their text.</summary>
    const int HelpColumn = 21;

    public static string HelpText(string app, string dataName, IReadOnlyList<string> testScenes)
    {
        var scenes = testScenes.Count == 0 ? "none in this app" : string.Join(", ", testScenes);
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Usage: {app} [options]\n\n");
        foreach (var flag in Flags.All)
        {
            var head = "  " + flag.Name + (flag.Value == null ? "" : " " + flag.Value);
            // Placeholders are filled in before the split, so the inserted text may itself hold
            // line breaks.
            var lines = flag.Help.Replace("{data}", dataName, StringComparison.Ordinal).Replace("{scenes}", scenes, StringComparison.Ordinal).Split('\n');
            // PadRight never cuts: the flag's name and value, with the space between them, must
            // stay within 18 characters or the help text follows without a gap.
            text.Append(head.PadRight(HelpColumn)).Append(lines[0]).Append('\n');
            foreach (var more in lines.Skip(1)) text.Append(' ', HelpColumn).Append(more).Append('\n');
        }
        text.Append(Details);
        return text.ToString();
    }

    /// <summary>
    /// Fixed text, unlike the flag lines, so a change to the replay commands or exit codes must be
    /// copied here by hand. The empty first line separates it from the flags, and no line break
    /// follows the last line.
    /// </summary>
    const string Details = """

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
        Lines of the same time take effect in the same frame (a key's up after its down waits a frame).

        Exit codes: 0 done, 1 failed while running, 2 bad command line, unreadable file or no
        display for the window, 3 a replay line that cannot be carried out (its line number is
        shown), 4 the data folder is in use by another running copy, 5 the last save of the
        progress failed (also after --frames or --seconds, which otherwise end with 0).

        Progress is saved as it changes. SIGTERM, SIGINT (Ctrl+C) and SIGHUP end the app as the
        window's close button does.
        """;
}
