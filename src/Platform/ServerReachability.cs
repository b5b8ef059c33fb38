using Engine;

namespace Platform;

/// <summary>
/// Network reachability on a desktop: the configured ad configuration server answers at all. Any reply counts,
/// an error status too (a server without a health page, or whose database is down, still serves its ad lists);
/// only no reply (no connection, time-out) does not. The check is repeated every few seconds through the game's
/// HTTP client, so headless runs (which wait for replies) see the same answer on the same frame every time.
/// Until the first answer the network counts as unreachable.
/// </summary>
public sealed class ServerReachability : Component
{
    public const float RecheckSeconds = 5f;

    Func<string> _serverBase = () => "";
    WebRequest? _pending;
    float _untilNext;

    public bool Reachable { get; private set; }

    /// <summary>Starts watching the server whose base address the function gives, and answers the device's reachability from it.</summary>
    public static ServerReachability Watch(Runtime rt, Func<string> serverBase)
    {
        var o = rt.Objects.Create("Server Reachability");
        rt.Objects.KeepAcrossScenes(o);
        var watch = o.AddComponent(new ServerReachability { _serverBase = serverBase });
        rt.Device.ReachabilityCheck = () => watch.Reachable;
        return watch;
    }

    protected override void Update()
    {
        if (_pending != null)
        {
            if (!_pending.IsDone) return;
            bool now = _pending.Answered;
            if (now != Reachable) Log.Info(now ? "the server answers: ads can be requested" : $"the server does not answer ({_pending.Error}): no ads for now");
            Reachable = now;
            _pending = null;
            _untilNext = RecheckSeconds;
        }
        _untilNext -= Time.UnscaledDeltaTime;
        if (_untilNext > 0) return;
        _pending = Runtime.Http.Get(_serverBase().TrimEnd('/') + "/");
    }
}
