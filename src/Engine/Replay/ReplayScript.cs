/*
 * Turns replay text into the time-ordered list of events that ReplayPlayer carries out from front
 * to back. Parse walks the lines, drops comments and blanks, and gives each remaining line to
 * ParseLine, which takes off the time and the event name with NextWord and then checks the
 * arguments that event needs. The first line that does not read throws ReplayLineException with
 * its number, so a script exists only when the whole text was good. Numbers are read in the
 * invariant culture, so a file means the same on every machine.
 */
using System.Globalization;
using System.Numerics;

namespace Engine.Replay;

/// <summary>
/// A replay file read into events: "&lt;seconds&gt; &lt;event&gt; [args]" per line, '#' starts a comment,
/// blank lines are skipped, times never go backwards.
/// </summary>
public sealed class ReplayScript
{
    /// <summary>
    /// Private, so a script comes only from Parse, which has checked the order of the times.
    /// </summary>
    ReplayScript(IReadOnlyList<ReplayEvent> events) => Events = events;

    public IReadOnlyList<ReplayEvent> Events { get; }

    /// <summary>Reads the file; IOException or UnauthorizedAccessException when it cannot be read.</summary>
    public static ReplayScript Load(string path) => Parse(File.ReadAllText(path));

    public static ReplayScript Parse(string text)
    {
        var events = new List<ReplayEvent>();
        var lines = text.Split('\n');
        double last = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            // Counted over the raw lines, blanks and comments included, so the number in an error
            // matches a text editor's.
            int lineNo = i + 1;
            // Trim also removes the '\r' that splitting at '\n' leaves on files with Windows line
            // ends.
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            var e = ParseLine(lineNo, line);
            // Equal times are allowed, and the player may then carry the events out in one frame.
            // A smaller time is refused because the player stops at the first event that is not
            // yet due: 1.2 after 1.5 would wait until 1.5.
            if (e.Time < last) throw new ReplayLineException(lineNo, $"time {Format(e.Time)} comes before the previous line's {Format(last)}");
            last = e.Time;
            events.Add(e);
        }
        return new ReplayScript(events);
    }

    /// <summary>
    /// Cuts at the first '#' wherever it stands, even inside typed text: "2 type a#b" types only
    /// "a".
    /// </summary>
    static string StripComment(string line)
    {
        int hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }

    static ReplayEvent ParseLine(int n, string line)
    {
        var (timeText, rest) = NextWord(line);
        // TryParse accepts "NaN" and "Infinity", hence the finite test; exponents are fine, so
        // "1e1" is 10 seconds.
        if (!double.TryParse(timeText, NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || !double.IsFinite(t) || t < 0)
            throw new ReplayLineException(n, $"'{timeText}' is not a time in seconds");
        var (name, args) = NextWord(rest);
        // The split words serve events with a fixed number of arguments; type and screenshot use
        // args itself, which keeps its inner spaces.
        var words = args.Split(' ', '\t').Where(w => w.Length > 0).ToArray();
        switch (name)
        {
            case "tilt":
                Expect(n, name, words, 2, "AX AY");
                return new TiltEvent(n, t, new Vector2(Number(n, words[0]), Number(n, words[1])));
            case "key":
                Expect(n, name, words, 2, "down|up NAME");
                bool down = DownOrUp(n, name, words[0]);
                return new KeyEvent(n, t, Named<Key>(n, words[1], "key"), down);
            case "gamepad":
                Expect(n, name, words, 2, "down|up BUTTON");
                bool pushed = DownOrUp(n, name, words[0]);
                return new GamepadEvent(n, t, Named<GamepadButton>(n, words[1], "gamepad button"), pushed);
            case "stick":
                Expect(n, name, words, 2, "X Y");
                var stick = new Vector2(Number(n, words[0]), Number(n, words[1]));
                // Number has already refused NaN, which would slip through these comparisons.
                if (MathF.Abs(stick.X) > 1 || MathF.Abs(stick.Y) > 1) throw new ReplayLineException(n, "a stick goes from -1 to 1 on each axis");
                return new StickEvent(n, t, stick);
            case "pointer":
                Expect(n, name, words, 3, "down|move|up X Y");
                var action = words[0] switch
                {
                    "down" => PointerAction.Down,
                    "move" => PointerAction.Move,
                    "up" => PointerAction.Up,
                    _ => throw new ReplayLineException(n, $"pointer needs down, move or up, not '{words[0]}'"),
                };
                return new PointerEvent(n, t, action, new Vector2(Number(n, words[1]), Number(n, words[2])));
            case "press":
                Expect(n, name, words, 1, "OPERATION");
                return new PressEvent(n, t, words[0]);
            case "back":
                Expect(n, name, words, 0, "");
                return new BackEvent(n, t);
            case "type":
                // Text runs to the end of the line with its outer blanks trimmed: "2 type  big
                // cat" types "big  cat", both inner spaces kept.
                if (args.Length == 0) throw new ReplayLineException(n, "type needs the text to type");
                return new TypeEvent(n, t, args);
            case "screenshot":
                if (args.Length == 0) throw new ReplayLineException(n, "screenshot needs a file name");
                return new ScreenshotEvent(n, t, args);
            case "quit":
                Expect(n, name, words, 0, "");
                return new QuitEvent(n, t);
            // NextWord gives an empty name when the line holds nothing but a time.
            case "":
                throw new ReplayLineException(n, "an event must follow the time");
            default:
                throw new ReplayLineException(n, $"unknown event '{name}'");
        }
    }

    /// <summary>
    /// Splits at the first space or tab and trims the remainder; without a separator the whole
    /// string is the word and the rest is empty.
    /// </summary>
    static (string word, string rest) NextWord(string s)
    {
        s = s.TrimStart();
        int end = s.IndexOfAny([' ', '\t']);
        return end < 0 ? (s, "") : (s[..end], s[(end + 1)..].Trim());
    }

    /// <summary>
    /// Must run before words is indexed; the count has to match exactly, so surplus arguments fail
    /// too.
    /// </summary>
    static void Expect(int n, string name, string[] words, int count, string usage)
    {
        if (words.Length == count) return;
        throw new ReplayLineException(n, count == 0 ? $"{name} takes no arguments" : $"{name} needs {usage}");
    }

    static bool DownOrUp(int n, string name, string word) => word switch
    {
        "down" => true,
        "up" => false,
        _ => throw new ReplayLineException(n, $"{name} needs down or up, not '{word}'"),
    };

    /// <summary>A key or button by its one name, any case; not None. Enum parsing alone would also take numbers and "left,right".</summary>
    static T Named<T>(int n, string word, string what) where T : struct, Enum
    {
        var name = Enum.GetNames<T>().FirstOrDefault(x => string.Equals(x, word, StringComparison.OrdinalIgnoreCase));
        // The default is the enum member with value 0, refused just like an unknown name.
        if (name == null || EqualityComparer<T>.Default.Equals(Enum.Parse<T>(name), default))
            throw new ReplayLineException(n, $"unknown {what} '{word}'");
        return Enum.Parse<T>(name);
    }

    static float Number(int n, string word)
    {
        // A value too large for a float, such as 1e50, parses to infinity and is refused here.
        if (float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)) return v;
        throw new ReplayLineException(n, $"'{word}' is not a number");
    }

    static string Format(double t) => t.ToString("0.###", CultureInfo.InvariantCulture);
}
