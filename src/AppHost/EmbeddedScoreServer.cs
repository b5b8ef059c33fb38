using Engine;
using Game;
using Server;

namespace AppHost;

/// <summary>
/// Where the score board and the ad engine talk: the server named by --server, or else the makers' server
/// hosted in this process on 127.0.0.1 with its database in the data folder, so both work with no set-up.
/// Without --server nothing but that embedded server is ever used. Its ad lists come from ad-config.json in
/// the data folder when there is one (re-read when it changes), else from the built-in default.
/// </summary>
sealed class EmbeddedScoreServer : IDisposable
{
    readonly ScoreServerHost _host;

    EmbeddedScoreServer(ScoreServerHost host) => _host = host;

    public static IDisposable? Use(LaunchOptions options, Runtime rt)
    {
        if (options.Server != null)
        {
            Settings.ServerBase = options.Server.ToString();
            return null;
        }
        var folder = rt.DataFolder ?? Path.GetTempPath();
        try
        {
            var host = ScoreServerHost.StartAsync(Path.Combine(folder, "scores.db"), options: new ScoreServerOptions
            {
                AdConfigFile = Path.Combine(folder, "ad-config.json"),
            }).GetAwaiter().GetResult();
            Settings.ServerBase = host.BaseAddress.ToString();
            rt.Log.Info($"score server at {host.BaseAddress}");
            return new EmbeddedScoreServer(host);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            // The game plays on; the score board shows its failure text and sends nothing anywhere else.
            Settings.ServerBase = "";
            rt.Log.Error($"the score server could not start: {e.Message}");
            return null;
        }
    }

    public void Dispose() => _host.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
