using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Platform;

/// <summary>A small JSON file of the host in the data folder, written atomically; none when the app runs without a data folder.</summary>
public sealed class DataFile(string? path, Log log)
{
    public string? Path { get; } = path;

    /// <summary>The stored object, or null when there is none; a damaged file is reported and read as none.</summary>
    public JsonObject? Read()
    {
        if (Path == null || !File.Exists(Path)) return null;
        try
        {
            return JsonNode.Parse(File.ReadAllText(Path)) as JsonObject
                ?? throw new JsonException("top level is not an object");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Error($"host file {Path} could not be read ({e.Message}); starting from defaults");
            return null;
        }
    }

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public void Write(JsonObject value)
    {
        if (Path == null) return;
        try
        {
            AtomicFile.Write(Path, Encoding.UTF8.GetBytes(value.ToJsonString(Indented)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"host file {Path} could not be saved: {e.Message}");
        }
    }
}
