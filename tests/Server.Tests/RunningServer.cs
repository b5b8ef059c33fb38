using System.Globalization;
using System.Net;
using Microsoft.Data.Sqlite;

namespace Server.Tests;

/// <summary>
/// A real score server on 127.0.0.1 with its own temporary database (a SQLite file, or a PostgreSQL schema of
/// its own), and a client for it.
/// </summary>
sealed class RunningServer : IAsyncDisposable
{
    public const string Game = "1077";

    /// <summary>Address limits wide enough for a test's many clients, which all come from 127.0.0.1.</summary>
    public static readonly RequestRate Wide = new(1_000_000, 1_000_000);

    /// <summary>The default limits per device, and per address none that the tests' load could reach.</summary>
    public static readonly ScoreServerOptions ManyClients = new() { AddressSubmitRate = Wide, AddressFetchRate = Wide };

    readonly string _folder;
    readonly string? _schema;
    public ScoreServerHost Host { get; }
    public HttpClient Client { get; }
    public StoreKind Store { get; }
    /// <summary>What the server was given as "--db": the SQLite file or the PostgreSQL connection string.</summary>
    public string Database { get; }
    public string DatabasePath => Path.Combine(_folder, "scores.db");

    RunningServer(string folder, string? schema, ScoreServerHost host, StoreKind store, string database)
    {
        _folder = folder;
        _schema = schema;
        Host = host;
        Store = store;
        Database = database;
        Client = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = 256 }) { BaseAddress = host.BaseAddress, Timeout = TimeSpan.FromSeconds(60) };
    }

    public static async Task<RunningServer> StartAsync(ScoreServerOptions? options = null, StoreKind store = StoreKind.Sqlite)
    {
        var folder = Path.Combine(Path.GetTempPath(), "score-tests-" + Guid.NewGuid().ToString("N"));
        var (schema, database) = store == StoreKind.Postgres ? await TestPostgres.NewSchemaAsync() : (null, Path.Combine(folder, "scores.db"));
        var host = await ScoreServerHost.StartAsync(database, "http://127.0.0.1:0", options);
        return new RunningServer(folder, schema, host, store, database);
    }

    /// <summary>Another server on the same database, as a second instance behind a load balancer.</summary>
    public async Task<ScoreServerHost> StartAnotherAsync(ScoreServerOptions? options = null) =>
        await ScoreServerHost.StartAsync(Database, "http://127.0.0.1:0", options);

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
        if (Store == StoreKind.Postgres) return TestPostgres.CountAsync(Database, "SELECT count(*) FROM scores").GetAwaiter().GetResult();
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
        if (_schema != null) await TestPostgres.DropSchemaAsync(_schema);
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
