using System.Text.Json.Nodes;

namespace Platform;

/// <summary>The best score posted to each leaderboard, by leaderboard name; kept in the data folder.</summary>
public sealed class LeaderboardStore
{
    readonly DataFile _file;
    readonly SortedDictionary<string, int> _best = new(StringComparer.Ordinal);

    public LeaderboardStore(DataFile file)
    {
        _file = file;
        var stored = file.Read();
        if (stored == null) return;
        foreach (var (name, value) in stored)
        {
            if (value is JsonValue v && v.TryGetValue<int>(out var score)) _best[name] = score;
        }
    }

    public IReadOnlyDictionary<string, int> Best => _best;

    /// <summary>Keeps the score when it beats the board's best; true when it did.</summary>
    public bool Submit(string leaderboard, int score)
    {
        if (_best.TryGetValue(leaderboard, out var best) && best >= score) return false;
        _best[leaderboard] = score;
        var json = new JsonObject();
        foreach (var (name, value) in _best) json[name] = value;
        _file.Write(json);
        return true;
    }
}
