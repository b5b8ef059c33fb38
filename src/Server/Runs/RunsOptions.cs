using Game.scenes;
using Game.tiltball;

namespace Server;

/// <summary>The limits of the time-attack boards; the defaults are the ones the server runs with.</summary>
public sealed record RunsOptions
{
    /// <summary>Threads that re-simulate runs; each keeps one core busy while it works.</summary>
    public int Workers { get; init; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>Runs that may wait for a worker; past that a run is answered 503 at once instead of waiting.</summary>
    public int QueueLimit { get; init; } = 32;

    /// <summary>Runs sent per client address: 10 at once, then 10 a minute, far more wins than a player makes.</summary>
    public RequestRate SubmitRate { get; init; } = new(10, 10);

    /// <summary>Board reads and run downloads per client address: a level page reads all 25 boards at once.</summary>
    public RequestRate ReadRate { get; init; } = new(120, 120);

    /// <summary>Entries a board lists at most, and the largest "?limit=".</summary>
    public const int BoardSize = 100;

    /// <summary>The re-simulation, stopped between two frames once its caller has gone; tests hold it back to fill the queue.</summary>
    internal Func<TimeAttackRun, CancellationToken, RunVerdict> Verify { get; init; } = RunVerifier.Verify;
}
