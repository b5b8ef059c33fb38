using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Game.tiltball;

/// <summary>A spinning bar centred on the cells of its map letter: its length along x and the component that turns it.</summary>
public sealed record SpinnerPiece(float Length, string Component);

/// <summary>A sliding gate: its object name, its local position at start and its size along the frame's x and y.</summary>
public sealed record GatePiece(string Name, Vector3 At, Vector2 Size);

/// <summary>
/// The frame the gates slide in: the board plane as its x, y plane, its origin at a map point (column, row), its
/// units that many cells (gate positions, sizes and speeds are in frame units).
/// </summary>
public sealed record GateFrame(Vector2 Origin, float Scale, IReadOnlyList<GatePiece> Gates);

/// <summary>
/// One level template as written in a levelN.level.json file: a title, a map of one letter per board cell,
/// the spinners and switch tags the map's letters stand for, and the gates. See Prefebs/README.md.
/// </summary>
public sealed record LevelLayout(string Title, IReadOnlyList<string> Map, IReadOnlyDictionary<char, SpinnerPiece> Spinners,
    IReadOnlyDictionary<char, string> SwitchTags, GateFrame? Gates)
{
    public int Width => Map.Count == 0 ? 0 : Map.Max(r => r.Length);
    public int Height => Map.Count;

    /// <summary>The letter at a cell; outside the map is empty space.</summary>
    public char At(int col, int row) => row >= 0 && row < Map.Count && col >= 0 && col < Map[row].Length ? Map[row][col] : ' ';

    /// <summary>Reads a level file; a damaged one throws FormatException naming what is wrong.</summary>
    public static LevelLayout Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new FormatException("not JSON: " + e.Message); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            string title = root.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
            if (!root.TryGetProperty("map", out var mapElement) || mapElement.ValueKind != JsonValueKind.Array)
                throw new FormatException("\"map\" is missing or not a list of rows");
            var map = new List<string>();
            foreach (var row in mapElement.EnumerateArray())
                map.Add(row.ValueKind == JsonValueKind.String ? row.GetString()! : throw new FormatException("a map row is not text"));

            var spinners = new Dictionary<char, SpinnerPiece>();
            if (root.TryGetProperty("spinners", out var sp))
                foreach (var p in Object(sp, "spinners"))
                    spinners[Letter(p.Name, "spinners")] = new SpinnerPiece(Number(p.Value, "length"), Text(p.Value, "component"));

            var switches = new Dictionary<char, string>();
            if (root.TryGetProperty("switches", out var sw))
                foreach (var p in Object(sw, "switches"))
                    switches[Letter(p.Name, "switches")] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw new FormatException($"switch {p.Name} has no tag");

            GateFrame? gates = null;
            if (root.TryGetProperty("gates", out var g))
            {
                var origin = Vector(g, "origin", 2);
                var list = new List<GatePiece>();
                if (!g.TryGetProperty("pieces", out var pieces) || pieces.ValueKind != JsonValueKind.Array) throw new FormatException("\"gates\" has no \"pieces\"");
                foreach (var piece in pieces.EnumerateArray())
                {
                    var at = Vector(piece, "at", 3);
                    var size = Vector(piece, "size", 2);
                    list.Add(new GatePiece(Text(piece, "name"), new Vector3(at[0], at[1], at[2]), new Vector2(size[0], size[1])));
                }
                float scale = g.TryGetProperty("scale", out var sc) ? (sc.ValueKind == JsonValueKind.Number ? sc.GetSingle() : throw new FormatException("\"scale\" is not a number")) : 1f;
                if (scale <= 0) throw new FormatException("\"scale\" must be above 0");
                gates = new GateFrame(new Vector2(origin[0], origin[1]), scale, list);
            }

            var layout = new LevelLayout(title, map, spinners, switches, gates);
            layout.Check();
            return layout;
        }
    }

    void Check()
    {
        int starts = 0;
        foreach (var row in Map)
            foreach (var ch in row)
            {
                if (ch == 'S') starts++;
                if (!IsKnown(ch)) throw new FormatException($"unknown map letter '{ch}'");
            }
        if (starts != 1) throw new FormatException($"the map needs exactly one start cell 'S', it has {starts}");
    }

    bool IsKnown(char ch) => ch is '#' or '.' or ' ' or 'O' or 'S' or 'E' or '1' or '2' or '3' or 'x' || SwitchTags.ContainsKey(ch) || Spinners.ContainsKey(ch);

    static JsonElement.ObjectEnumerator Object(JsonElement e, string what) =>
        e.ValueKind == JsonValueKind.Object ? e.EnumerateObject() : throw new FormatException($"\"{what}\" is not an object");

    static char Letter(string name, string what) =>
        name.Length == 1 ? name[0] : throw new FormatException($"\"{what}\" key \"{name}\" is not one map letter");

    static float Number(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw new FormatException($"\"{name}\" is missing or not a number");

    static string Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"\"{name}\" is missing or not text");

    static float[] Vector(JsonElement e, string name, int count)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count)
            throw new FormatException($"\"{name}\" must be a list of {count} numbers");
        var values = new float[count];
        int i = 0;
        foreach (var x in v.EnumerateArray())
            values[i++] = x.ValueKind == JsonValueKind.Number ? x.GetSingle() : throw new FormatException($"\"{name}\" holds a value that is not a number");
        return values;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Title} ({Width}x{Height})");
}
