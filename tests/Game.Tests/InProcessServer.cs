using System.Globalization;
using Microsoft.Data.Sqlite;
using Server;

namespace TestSupport;

/// <summary>
/// The makers' real score and ad configuration server, hosted in the test process on 127.0.0.1 as the apps
/// host it, with a SQLite database of its own: what the score board and ad engine tests talk to.
/// </summary>
sealed class InProcessServer : IAsyncDisposable
{
    readonly string _folder;
    readonly HttpClient _client;

    InProcessServer(string folder, ScoreServerHost host)
    {
        _folder = folder;
        Host = host;
        _client = new HttpClient { BaseAddress = host.BaseAddress };
    }

    public ScoreServerHost Host { get; }
    public string BaseAddress => Host.BaseAddress.ToString();

    public static async Task<InProcessServer> StartAsync(ScoreServerOptions? options = null)
    {
        var folder = Directory.CreateTempSubdirectory("in-process-server-").FullName;
        return new InProcessServer(folder, await ScoreServerHost.StartAsync(Path.Combine(folder, "scores.db"), "http://127.0.0.1:0", options));
    }

    /// <summary>A score saved as another player's game would save it.</summary>
    public async Task SaveOkAsync(string uid, int score, string name)
    {
        using var response = await _client.PostAsync("/savescore.aspx", new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["gameid"] = "1077", ["name"] = name, ["score"] = score.ToString(CultureInfo.InvariantCulture), ["iconid"] = "3",
            ["star"] = "2", ["uid"] = uid, ["date"] = DateTime.Now.ToString(CultureInfo.InvariantCulture),
        }));
        response.EnsureSuccessStatusCode();
    }

    /// <summary>The board's reply as a game with that device id gets it.</summary>
    public async Task<string> FetchAsync(string uid)
    {
        using var response = await _client.PostAsync("/getscore.aspx", new FormUrlEncodedContent(new Dictionary<string, string> { ["gameid"] = "1077", ["uid"] = uid }));
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync();
    }

    public long StoredCount()
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(_folder, "scores.db"), Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM scores";
        return (long)command.ExecuteScalar()!;
    }

    public async ValueTask DisposeAsync()
    {
        _client.Dispose();
        await Host.DisposeAsync();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
