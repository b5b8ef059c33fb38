using Engine;
using Game.words;

namespace Game.tiltball;

/// <summary>
/// Fetches a listed run (`GET /tiltavo/runs/{id}`, refused past <see cref="TimeAttackRun.MaxBytes"/> before its body
/// is read) and plays it again with the verifier, in the background; polled from the frame loop. Only a run the
/// verifier accepts, for the level it was listed on, gives a path to race: a forged, damaged or foreign run never does.
/// </summary>
public sealed class RunDownload
{
    readonly Runtime _rt;
    readonly Func<TimeAttackRun, RunVerdict> _verify;
    readonly WebRequest _request;
    Task? _check;
    /// <summary>Written by the check when it ends; read only once the task shows it has.</summary>
    RunVerdict? _verdict;

    public RunDownload(Runtime rt, int n, LevelTime listed, Func<TimeAttackRun, RunVerdict> verify)
    {
        _rt = rt;
        _verify = verify;
        Level = n;
        Listed = listed;
        _request = rt.Http.GetBytes(Url(listed.Run), TimeAttackRun.MaxBytes);
    }

    public int Level { get; }
    public LevelTime Listed { get; }
    /// <summary>Once done: the checked path, or null with <see cref="Refusal"/> saying why in the player's words.</summary>
    public GhostPath? Path { get; private set; }
    public Phrase? Refusal { get; private set; }
    /// <summary>The time the verifier measured, in milliseconds.</summary>
    public int VerifiedMs { get; private set; }
    public bool Done { get; private set; }

    static string Url(string run) => Settings.ServerBase.Length == 0 ? "" : $"{Settings.ServerBase.TrimEnd('/')}/tiltavo/runs/{run}";

    /// <summary>Moves the download on; true once it is done.</summary>
    public bool Poll()
    {
        if (Done) return true;
        if (_check == null)
        {
            if (!_request.IsDone) return false;
            if (_request.Error != null) return Refuse(WorldBoardWords.NotCome, _request.Error);
            TimeAttackRun run;
            try { run = TimeAttackRun.FromBytes(_request.Bytes); }
            catch (FormatException e) { return Refuse(WorldBoardWords.NotChecked, e.Message); }
            if (run.Level != Level) return Refuse(WorldBoardWords.NotChecked, $"a run of level {run.Level}, listed on level {Level}");
            // Playing a run again takes a while: off the frame loop, so the menu keeps drawing.
            _check = Task.Run(() => _verdict = _verify(run));
            return false;
        }
        if (!_check.IsCompleted) return false;
        if (_check.Exception is { } fault)
        {
            _rt.Log.Failure("checking a downloaded run", fault.InnerException ?? fault);
            return Refuse(WorldBoardWords.NotChecked, "the check failed");
        }
        var verdict = _verdict!;
        if (!verdict.Accepted || verdict.Path is not { } path || path.Level != Level) return Refuse(WorldBoardWords.NotChecked, verdict.Reason);
        Path = path;
        VerifiedMs = (int)Math.Round(verdict.Milliseconds);
        Done = true;
        return true;
    }

    bool Refuse(Phrase shown, string why)
    {
        _rt.Log.Info($"{Listed.Name}'s run {Listed.Run} of level {Level} is not raced: {why}");
        Refusal = shown;
        Done = true;
        return true;
    }
}
