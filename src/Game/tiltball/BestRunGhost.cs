using System.Numerics;
using Engine;
using Game.shell;

namespace Game.tiltball;

/// <summary>
/// The ghost of the best time-attack run of a level: in time attack the ball's path is kept as it rolls, and a win
/// faster than the stored ghost (or the first one) replaces that level's ghost file. When a ghost is stored and the
/// player has not switched it off, a translucent ball replays it in step with the level's clock. It has no body and
/// no collider: it touches nothing and changes nothing of the level. A damaged ghost file is ignored with one log line.
/// Another player's run chosen on the level's board (<see cref="RaceChoices"/>) races instead, its name and time
/// shown; the player's own best is still what a faster win replaces.
/// </summary>
public sealed class BestRunGhost : Component
{
    /// <summary>Pale and see-through, so no ball look is taken for it.</summary>
    public static readonly Color GhostColour = new(0.8f, 0.95f, 1f, 0.6f);

    /// <summary>The player's ball.</summary>
    public required ball Ball { get; init; }
    /// <summary>Whose ghost races, when it is another player's; hidden otherwise.</summary>
    public required UiLabel Whose { get; init; }

    readonly List<Vector3> _points = new();
    /// <summary>The player's own best run of the level, and the path the ghost follows (that one, or a chosen one).</summary>
    GhostPath? _best, _shown;
    SceneObject? _ghost;
    bool _done;
    int _level;

    /// <summary>The ghost being shown, if any.</summary>
    public SceneObject? Ghost => _ghost;

    protected override void Start()
    {
        _level = Runtime.Tiltball.level_;
        Whose.Object.SetActive(false);
        if (Runtime.Tiltball.select_mode != tiltavo_menu.TimeAttackMode || _level is < 1 or > level.LevelCount)
        {
            _done = true;
            return;
        }
        _best = Load();
        var chosen = RaceChoices.Racing(Runtime, _level);
        _shown = chosen?.Path ?? _best;
        bool showing = _shown != null && PlayerSettings.Of(Runtime).Ghost.Value;
        if (showing) _ghost = MakeGhost();
        if (!showing || chosen is not { Run: var run }) return;
        Whose.Text = $"{run.Name} {run.Seconds}";
        Whose.Object.SetActive(true);
    }

    protected override void Update()
    {
        double t = Time.SinceSceneLoad;
        if (_ghost != null) _ghost.Transform.Position = _shown!.PositionAt(t);
        if (_done) return;
        // One point per interval of the clock, the first at its start.
        while (_points.Count <= t / GhostPath.Interval + 1e-6 && _points.Count < GhostPath.MaxPoints)
            _points.Add(Ball.Transform.Position);
        if (!Ball.coll_exit) return;
        _done = true;
        if (_best == null || t < _best.WinTime) Save(new GhostPath(_level, (float)t, _points));
    }

    SceneObject MakeGhost()
    {
        var ghost = Runtime.Objects.Create("ghost_ball");
        ghost.Transform.LocalScale = Ball.Transform.LocalScale;
        ghost.Transform.Position = _shown!.PositionAt(0);
        ghost.AddComponent(new MeshRenderer { Shape = Shape.Sphere, Material = new Material { Color = GhostColour } });
        return ghost;
    }

    string? FilePath => Runtime.DataFolder == null ? null : GhostPath.FileFor(Runtime.DataFolder, _level);

    GhostPath? Load()
    {
        if (FilePath is not { } path || !File.Exists(path)) return null;
        try { return GhostPath.Read(path, _level); }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"ghost file {path} is ignored: {e.Message}");
            return null;
        }
    }

    void Save(GhostPath run)
    {
        if (FilePath is not { } path) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, run.ToBytes());
            Log.Info($"a new best time-attack run of level {_level}: {run.WinTime:0.00} s, kept as its ghost");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the ghost of level {_level} could not be saved to {path}: {e.Message}");
        }
    }
}
