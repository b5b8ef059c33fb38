using System.Text.Json.Nodes;

namespace Platform;

/// <summary>The local game-service account: whether the player is signed in and under which name; kept in the data folder.</summary>
public sealed class GameServiceProfile
{
    public const int MaxNameLength = 20;

    readonly DataFile _file;

    public GameServiceProfile(DataFile file)
    {
        _file = file;
        var stored = file.Read();
        if (stored == null) return;
        try
        {
            PlayerName = Clean(stored["player"]?.GetValue<string>() ?? "");
            SignedIn = stored["signedIn"]?.GetValue<bool>() == true && PlayerName.Length > 0;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            PlayerName = "";
            SignedIn = false;
        }
    }

    public bool SignedIn { get; private set; }
    /// <summary>The name signed in with, which also fills the dialog next time.</summary>
    public string PlayerName { get; private set; } = "";

    /// <summary>Signs in under the name; false (and nothing changes) when the name is empty once cleaned.</summary>
    public bool SignIn(string name)
    {
        var clean = Clean(name);
        if (clean.Length == 0) return false;
        PlayerName = clean;
        SignedIn = true;
        Save();
        return true;
    }

    /// <summary>Printable characters only, trimmed, at most MaxNameLength.</summary>
    public static string Clean(string name)
    {
        var kept = new string(name.Where(c => !char.IsControl(c)).ToArray()).Trim();
        return kept.Length > MaxNameLength ? kept[..MaxNameLength].TrimEnd() : kept;
    }

    void Save() => _file.Write(new JsonObject { ["signedIn"] = SignedIn, ["player"] = PlayerName });
}
