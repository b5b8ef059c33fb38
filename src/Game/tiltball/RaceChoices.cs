using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Game.tiltball;

/// <summary>
/// Which ghost each time-attack level races: the player's own best unless another player's run was chosen on the
/// level's board. The choices are kept in ghosts/chosen.json in the data folder (per level the run's name, verified
/// time and id), and each chosen run's checked path as ghosts/runs/ID.ghost, so a chosen ghost races offline too.
/// A choice whose file is damaged or gone counts as the own best, with one log line.
/// </summary>
public static class RaceChoices
{
    static string ChoicesFile(string folder) => Path.Combine(folder, "ghosts", "chosen.json");

    /// <summary>The checked path of a run; the id is one <see cref="LevelTime.IsRunId"/> lets through, so it stays in the folder.</summary>
    public static string PathFile(string folder, string run) => Path.Combine(folder, "ghosts", "runs", run + ".ghost");

    /// <summary>The run level n races, or null for the own best.</summary>
    public static LevelTime? Of(Runtime rt, int n) => rt.DataFolder is { } folder && Read(rt, folder).TryGetValue(n, out var chosen) ? chosen : null;

    /// <summary>The chosen run of level n with its checked path, or null (the own best) when there is none or it cannot be read.</summary>
    public static (LevelTime Run, GhostPath Path)? Racing(Runtime rt, int n)
    {
        if (Of(rt, n) is not { } chosen) return null;
        var file = PathFile(rt.DataFolder!, chosen.Run);
        try { return (chosen, GhostPath.Read(file, n)); }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            rt.Log.Info($"the chosen ghost of level {n} ({file}) cannot be read ({e.Message}); the level races the own best");
            return null;
        }
    }

    /// <summary>Level n races this run from now on, its checked path kept beside the choice; false if either cannot be written.</summary>
    public static bool Choose(Runtime rt, int n, LevelTime run, GhostPath path)
    {
        if (rt.DataFolder is not { } folder) return false;
        try
        {
            var file = PathFile(folder, run.Run);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            AtomicFile.Write(file, path.ToBytes());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rt.Log.Warning($"the ghost of {run.Name} cannot be kept in {folder}: {e.Message}");
            return false;
        }
        return Write(rt, folder, n, run);
    }

    /// <summary>Level n races the player's own best again.</summary>
    public static void ChooseOwn(Runtime rt, int n)
    {
        if (rt.DataFolder is { } folder && Read(rt, folder).ContainsKey(n)) Write(rt, folder, n, null);
    }

    static Dictionary<int, LevelTime> Read(Runtime rt, string folder)
    {
        var choices = new Dictionary<int, LevelTime>();
        var file = ChoicesFile(folder);
        if (!File.Exists(file)) return choices;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
                if (int.TryParse(p.Name, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n)
                    && n is >= 1 and <= level.LevelCount && LevelTime.Read(p.Value) is { } run)
                    choices[n] = run;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            rt.Log.Info($"{file} cannot be read ({e.Message}); every level races the own best");
        }
        return choices;
    }

    static bool Write(Runtime rt, string folder, int n, LevelTime? run)
    {
        var choices = Read(rt, folder);
        if (run == null) choices.Remove(n);
        else choices[n] = run;
        var json = new JsonObject();
        foreach (var (level, chosen) in choices.OrderBy(c => c.Key)) json[NumberText.Of(level)] = chosen.ToJson();
        var file = ChoicesFile(folder);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            AtomicFile.Write(file, Encoding.UTF8.GetBytes(json.ToJsonString()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rt.Log.Warning($"the choice of ghosts cannot be kept in {file}: {e.Message}");
            return false;
        }
    }
}
