using System.Text.Json.Nodes;
using Engine;
using Game.shell;

namespace Game.tiltball;

/// <summary>
/// Sends the player's time-attack wins to the makers' server for the world boards, under the board name, while the
/// player is signed in. Play never waits: runs wait in a short queue and go one after another in the background,
/// polled from the frame loop. A server that cannot be reached (or asks to slow down) costs one quiet log line and a
/// retry after a growing pause; a run it refuses is dropped with a log line, since sending it again changes nothing.
/// </summary>
public sealed class RunUploader : Component
{
    public const string Path = "/tiltavo/runs";
    /// <summary>Runs kept while the server is away; the oldest gives way to a newer one unless it is on its way.</summary>
    public const int MaxWaiting = 10;
    const double FirstRetry = 2, LongestRetry = 300;

    /// <summary>The runtime's one uploader.</summary>
    sealed class Running : IRuntimeState { public RunUploader? Uploader; }

    readonly Queue<(TimeAttackRun Run, string Name)> _waiting = new();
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

    protected override void Awake() => Runtime.State<Running>().Uploader = this;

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
        if (_waiting.Count == MaxWaiting && _sending == null) _waiting.Dequeue();
        if (_waiting.Count == MaxWaiting) return;
        _waiting.Enqueue((run, PlayerSettings.Of(Runtime).BoardName.Value));
    }

    protected override void Update()
    {
        if (_sending is { IsDone: true } done)
        {
            _sending = null;
            Answered(done);
        }
        if (_sending != null || _waiting.Count == 0 || Time.RealTime < _nextTry || Settings.ServerBase.Length == 0) return;
        var (run, name) = _waiting.Peek();
        var body = new JsonObject { ["name"] = name, ["run"] = Convert.ToBase64String(run.ToBytes()) };
        _sending = Runtime.Http.PostJson(Settings.ServerBase.TrimEnd('/') + Path, body.ToJsonString());
    }

    void Answered(WebRequest r)
    {
        var (run, _) = _waiting.Peek();
        if (r.Error == null || r.Status is >= 400 and < 500 and not 408 and not 429)
        {
            _waiting.Dequeue();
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
