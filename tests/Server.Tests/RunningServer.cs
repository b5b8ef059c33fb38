using System.Globalization;
using System.Net;
using Microsoft.Data.Sqlite;

namespace Server.Tests;

/// <summary>A real score server on 127.0.0.1 with its own temporary database, and a client for it.</summary>
sealed class RunningServer : IAsyncDisposable
{
    public const string Game = "1077";

    readonly string _folder;
    public ScoreServerHost Host { get; }
    public HttpClient Client { get; }
    public string DatabasePath { get; }

    RunningServer(string folder, ScoreServerHost host)
    {
        _folder = folder;
        Host = host;
        DatabasePath = Path.Combine(folder, "scores.db");
        Client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 }) { BaseAddress = host.BaseAddress, Timeout = TimeSpan.FromSeconds(60) };
    }

    public static async Task<RunningServer> StartAsync(ScoreServerOptions? options = null)
    {
        var folder = Path.Combine(Path.GetTempPath(), "score-tests-" + Guid.NewGuid().ToString("N"));
        var host = await ScoreServerHost.StartAsync(Path.Combine(folder, "scores.db"), "http://127.0.0.1:0", options);
        return new RunningServer(folder, host);
    }

    public async Task<HttpResponseMessage> PostAsync(string path, params (string Key, string Value)[] fields) =>
        await Client.PostAsync(path, new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value))));

    public Task<HttpResponseMessage> SaveAsync(string uid, int score, string name = "Ann", int icon = 3, int star = 2) =>
        PostAsync("/savescore.aspx", ("gameid", Game), ("name", name), ("score", score.ToString(CultureInfo.InvariantCulture)), ("iconid", icon.ToString(CultureInfo.InvariantCulture)),
            ("star", star.ToString(CultureInfo.InvariantCulture)), ("uid", uid), ("date", DateTime.Now.ToString(CultureInfo.InvariantCulture)));

    public async Task SaveOkAsync(string uid, int score, string name = "Ann", int icon = 3, int star = 2)
    {
        using var response = await SaveAsync(uid, score, name, icon, star);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    public async Task<string> FetchAsync(string uid, string game = Game)
    {
        using var response = await PostAsync("/getscore.aspx", ("gameid", game), ("uid", uid));
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadAsStringAsync();
    }

    public long StoredCount()
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM scores";
        return (long)command.ExecuteScalar()!;
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await Host.DisposeAsync();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
