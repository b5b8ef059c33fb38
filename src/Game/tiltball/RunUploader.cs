using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Game.shell;

namespace Game.tiltball;

/// <summary>
/// Sends the player's time-attack wins to the makers' server for the world boards, under the board name, while the
/// player is signed in. Play never waits: runs wait in a short queue and go one after another in the background,
/// polled from the frame loop. A server that cannot be reached (or asks to slow down) costs one quiet log line and a
/// retry after a growing pause; a run it refuses is dropped with a log line, since sending it again changes nothing.
/// A waiting run is also kept in the data folder until the server has answered, so one still waiting when the app
/// ends goes at the next start.
/// </summary>
public sealed class RunUploader : Component
{
    public const string Path = "/tiltavo/runs";
    /// <summary>Runs kept while the server is away; the oldest gives way to a newer one unless it is on its way.</summary>
    public const int MaxWaiting = 10;
    const double FirstRetry = 2, LongestRetry = 300;
    /// <summary>The data folder's folder of waiting runs, each file the body it is sent as.</summary>
    public const string Folder = "world-runs";
    /// <summary>A run in Base64 and a name fit well inside this; a larger file is no run of ours and is not read.</summary>
    const int MaxFileBytes = TimeAttackRun.MaxBytes * 2;

    sealed record WaitingRun(string Body, int Level, double Milliseconds, string? File);

    /// <summary>The runtime's one uploader.</summary>
    sealed class Running : IRuntimeState { public RunUploader? Uploader; }

    readonly Queue<WaitingRun> _waiting = new();
    WebRequest? _sending;
    double _nextTry, _retry = FirstRetry;
    bool _failing;

    /// <summary>The runtime's one uploader, on an object kept across scenes; made on first use.</summary>
    public static RunUploader Of(Runtime rt)
    {
        if (rt.State<Running>().Uploader is { } running) return running;
        var o = rt.Objects.Create("run_uploader");
        rt.Objects.KeepAcrossScenes(o);
        return o.AddComponent<RunUploader>();
    }

    /// <summary>The runtime's uploader if the game made one (a run's check plays with none).</summary>
    public static RunUploader? In(Runtime rt) => rt.State<Running>().Uploader;

    /// <summary>Runs not yet taken or refused by the server, the one on its way included.</summary>
    public int Waiting => _waiting.Count;

    protected override void Awake()
    {
        Runtime.State<Running>().Uploader = this;
        TakeKeptRuns();
    }

    string? KeptFolder => Runtime.DataFolder == null ? null : System.IO.Path.Combine(Runtime.DataFolder, Folder);

    /// <summary>The runs an earlier start left waiting, oldest first; a file that is no run is dropped with a log line.</summary>
    void TakeKeptRuns()
    {
        if (KeptFolder is not { } folder || !Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                if (new FileInfo(file).Length > MaxFileBytes) throw new FormatException("larger than any run");
                var body = File.ReadAllText(file);
                var json = JsonNode.Parse(body);
                if (json?["name"]?.GetValue<string>() is null) throw new FormatException("no board name");
                var run = TimeAttackRun.FromBytes(Convert.FromBase64String(json["run"]?.GetValue<string>() ?? throw new FormatException("no run")));
                Keep(new WaitingRun(body, run.Level, run.Milliseconds, file));
            }
            catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
            {
                Log.Info($"world board: the waiting run {file} is not a run and is dropped: {e.Message}");
                Forget(file);
            }
        }
    }

    protected override void OnDestroy()
    {
        var running = Runtime.State<Running>();
        if (running.Uploader == this) running.Uploader = null;
    }

    /// <summary>A won run: sent under the board name the player has now, if the player is signed in.</summary>
    public void Offer(TimeAttackRun run)
    {
        if (!HostActivity.isLogin(Runtime))
        {
            Log.Info($"world board: the run of level {run.Level} is not sent, the player is not signed in");
            return;
        }
        var body = new JsonObject { ["name"] = PlayerSettings.Of(Runtime).BoardName.Value, ["run"] = Convert.ToBase64String(run.ToBytes()) }.ToJsonString();
        Keep(new WaitingRun(body, run.Level, run.Milliseconds, KeepOnDisk(body)));
    }

    void Keep(WaitingRun run)
    {
        if (_waiting.Count == MaxWaiting && _sending == null) Forget(_waiting.Dequeue().File);
        if (_waiting.Count == MaxWaiting)
        {
            Forget(run.File);
            return;
        }
        _waiting.Enqueue(run);
    }

    /// <summary>Writes a waiting run into the data folder; null when there is none or it cannot be written (the run still waits in memory).</summary>
    string? KeepOnDisk(string body)
    {
        if (KeptFolder is not { } folder) return null;
        try
        {
            Directory.CreateDirectory(folder);
            // Names in time order, so the runs go in the order they were won.
            string file;
            for (long stamp = DateTime.UtcNow.Ticks; File.Exists(file = System.IO.Path.Combine(folder, $"{stamp:D20}.json")); stamp++) { }
            AtomicFile.Write(file, Encoding.UTF8.GetBytes(body));
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"world board: a waiting run could not be kept in {folder}: {e.Message}");
            return null;
        }
    }

    void Forget(string? file)
    {
        if (file == null) return;
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Info($"world board: {file} could not be removed: {e.Message}"); }
    }

    protected override void Update()
    {
        if (_sending is { IsDone: true } done)
        {
            _sending = null;
            Answered(done);
        }
        if (_sending != null || _waiting.Count == 0 || Time.RealTime < _nextTry || Settings.ServerBase.Length == 0) return;
        _sending = Runtime.Http.PostJson(Settings.ServerBase.TrimEnd('/') + Path, _waiting.Peek().Body);
    }

    void Answered(WebRequest r)
    {
        var run = _waiting.Peek();
        if (r.Error == null || r.Status is >= 400 and < 500 and not 408 and not 429)
        {
            Forget(_waiting.Dequeue().File);
            if (_failing) Log.Info("world board: the server answers again");
            _failing = false;
            _retry = FirstRetry;
            _nextTry = 0;
            Log.Info(r.Error == null
                ? $"world board: the run of level {run.Level} ({run.Milliseconds / 1000:0.00} s) was taken: {r.Text}"
                : $"world board: the server refused the run of level {run.Level} ({r.Error}: {r.Text}); it is dropped");
            return;
        }
        if (!_failing) Log.Info($"world board: the run of level {run.Level} could not be sent ({r.Error}); trying again in the background");
        _failing = true;
        _nextTry = Time.RealTime + _retry;
        _retry = Math.Min(_retry * 2, LongestRetry);
    }
}
