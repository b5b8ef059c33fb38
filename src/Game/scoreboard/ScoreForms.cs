namespace Game.scoreboard;

/// <summary>The two forms the score server takes, with their fields in the order they are sent.</summary>
public static class ScoreForms
{
    public static IReadOnlyList<KeyValuePair<string, string>> Submission(string applicationId, string name, string score,
        string iconId, string starId, string deviceUniqueId, DateTime localNow) =>
    [
        new("gameid", applicationId),
        new("name", name),
        new("score", score),
        new("iconid", iconId),
        new("star", starId),
        new("uid", deviceUniqueId),
        new("date", RecordDate.Write(localNow)),
    ];

    public static IReadOnlyList<KeyValuePair<string, string>> Fetch(string applicationId, string deviceUniqueId) =>
    [
        new("gameid", applicationId),
        new("uid", deviceUniqueId),
    ];
}
