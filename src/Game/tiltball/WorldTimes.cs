using System.Text;
using Engine;

namespace Game.tiltball;

/// <summary>
/// The world boards of the time-attack levels, read from the makers' server (`GET /tiltavo/levels/{n}/times`) in
/// the background, one request at a time, polled from the frame loop. The last board read of each level is kept in
/// memory and in the data folder (boards/levelN.json), so the level page shows it offline and at once. A board that
/// does not come (a server that is down, a 404, a reply too large or malformed) is one quiet log line, and the
/// last one read stands. One per runtime, on an object kept across scenes.
/// </summary>
public sealed class WorldTimes : Component
{
    /// <summary>A board read this recently is not asked for again.</summary>
    const double FreshFor = 60;

    sealed class Running : IRuntimeState { public WorldTimes? Times; }

    readonly IReadOnlyList<LevelTime>?[] _boards = new IReadOnlyList<LevelTime>?[level.LevelCount];
    readonly double[] _askedAt = new double[level.LevelCount];
    readonly Queue<int> _wanted = new();
    WebRequest? _pending;
    int _pendingLevel;
    bool _failing;

    /// <summary>Rises whenever a board changes, for the views that show them.</summary>
    public int Version { get; private set; }

    /// <summary>The runtime's one board reader; made on first use.</summary>
    public static WorldTimes Of(Runtime rt)
    {
        if (rt.State<Running>().Times is { } running) return running;
        var o = rt.Objects.Create("world_times");
        rt.Objects.KeepAcrossScenes(o);
        return o.AddComponent<WorldTimes>();
    }

    protected override void Awake()
    {
        Runtime.State<Running>().Times = this;
        Array.Fill(_askedAt, double.NegativeInfinity);
        for (int n = 1; n <= level.LevelCount; n++) _boards[n - 1] = ReadCache(n);
    }

    protected override void OnDestroy()
    {
        var running = Runtime.State<Running>();
        if (running.Times == this) running.Times = null;
    }

    /// <summary>Level n's board as last read, best first; null while none has ever been read.</summary>
    public IReadOnlyList<LevelTime>? Board(int n) => n is >= 1 and <= level.LevelCount ? _boards[n - 1] : null;

    /// <summary>Asks for level n's board in the background, unless it was asked for within the last minute.</summary>
    public void Want(int n)
    {
        if (n is < 1 or > level.LevelCount || _wanted.Contains(n) || (_pending != null && _pendingLevel == n)) return;
        if (Time.RealTime - _askedAt[n - 1] < FreshFor) return;
        _wanted.Enqueue(n);
    }

    public void WantAll()
    {
        for (int n = 1; n <= level.LevelCount; n++) Want(n);
    }

    public static string Url(int n) =>
        Settings.ServerBase.Length == 0 ? "" : $"{Settings.ServerBase.TrimEnd('/')}/tiltavo/levels/{NumberText.Of(n)}/times";

    protected override void Update()
    {
        if (_pending is { IsDone: true } done)
        {
            _pending = null;
            Take(_pendingLevel, done);
        }
        if (_pending != null || !_wanted.TryDequeue(out int next)) return;
        _askedAt[next - 1] = Time.RealTime;
        _pendingLevel = next;
        _pending = Runtime.Http.Get(Url(next));
    }

    void Take(int n, WebRequest reply)
    {
        string problem = "";
        var board = reply.Error == null ? LevelTime.ParseBoard(reply.Text, out problem) : null;
        if (board == null)
        {
            if (!_failing) Log.Info($"world times: level {n}'s board did not come ({reply.Error ?? problem}); the last one read stands");
            _failing = true;
            return;
        }
        if (_failing) Log.Info("world times: the boards come again");
        _failing = false;
        _boards[n - 1] = board;
        Version++;
        WriteCache(n, board);
    }

    string? CachePath(int n) => Runtime.DataFolder is { } folder ? Path.Combine(folder, "boards", $"level{NumberText.Of(n)}.json") : null;

    IReadOnlyList<LevelTime>? ReadCache(int n)
    {
        if (CachePath(n) is not { } path || !File.Exists(path)) return null;
        try
        {
            if (new FileInfo(path).Length > 64 * 1024) { Log.Info($"{path} is too large for a board and is not read"); return null; }
            var board = LevelTime.ParseBoard(File.ReadAllText(path), out var problem);
            if (board == null) Log.Info($"{path} is not a board ({problem}); it is read again from the server");
            return board;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"{path} cannot be read: {e.Message}");
            return null;
        }
    }

    void WriteCache(int n, IReadOnlyList<LevelTime> board)
    {
        if (CachePath(n) is not { } path) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(LevelTime.ToJson(board)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"level {n}'s board could not be kept in {path}: {e.Message}");
        }
    }
}
