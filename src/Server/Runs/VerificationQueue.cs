using System.Collections.Concurrent;
using Game.tiltball;

namespace Server;

/// <summary>
/// Re-simulating a run keeps a core busy for a while, so runs wait here for a few worker threads of their own
/// instead of taking the request threads. The wait is bounded: past <see cref="RunsOptions.QueueLimit"/> waiting
/// runs a new one is refused at once (the caller answers 503), so a flood costs a refusal, not a growing backlog.
/// </summary>
internal sealed class VerificationQueue : IDisposable
{
    readonly BlockingCollection<Job> _waiting;
    readonly Thread[] _workers;
    readonly Func<TimeAttackRun, CancellationToken, RunVerdict> _verify;

    sealed record Job(TimeAttackRun Run, TaskCompletionSource<RunVerdict> Verdict, CancellationToken Abandoned);

    public VerificationQueue(RunsOptions options)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(options.Workers, 1, nameof(options.Workers));
        ArgumentOutOfRangeException.ThrowIfLessThan(options.QueueLimit, 1, nameof(options.QueueLimit));
        _verify = options.Verify;
        _waiting = new BlockingCollection<Job>(options.QueueLimit);
        _workers = new Thread[options.Workers];
        for (int i = 0; i < _workers.Length; i++)
        {
            _workers[i] = new Thread(Work) { IsBackground = true, Name = "run verifier " + (i + 1) };
            _workers[i].Start();
        }
    }

    /// <summary>The run's verdict once a worker has re-simulated it; null when the queue is full.</summary>
    /// <param name="abandoned">the caller went away: a run still waiting is dropped, one being simulated stopped</param>
    public Task<RunVerdict>? TryAdd(TimeAttackRun run, CancellationToken abandoned)
    {
        var job = new Job(run, new TaskCompletionSource<RunVerdict>(TaskCreationOptions.RunContinuationsAsynchronously), abandoned);
        try
        {
            return _waiting.TryAdd(job) ? job.Verdict.Task : null;
        }
        catch (InvalidOperationException)
        {
            return null;   // shutting down
        }
    }

    void Work()
    {
        foreach (var job in _waiting.GetConsumingEnumerable())
        {
            if (job.Abandoned.IsCancellationRequested)
            {
                job.Verdict.TrySetCanceled(job.Abandoned);
                continue;
            }
            try
            {
                job.Verdict.TrySetResult(_verify(job.Run, job.Abandoned));
            }
            catch (OperationCanceledException) when (job.Abandoned.IsCancellationRequested)
            {
                job.Verdict.TrySetCanceled(job.Abandoned);
            }
            catch (Exception e)
            {
                job.Verdict.TrySetException(e);
            }
        }
    }

    /// <summary>Lets the workers finish the runs they hold and refuses the rest.</summary>
    public void Dispose()
    {
        _waiting.CompleteAdding();
        foreach (var job in _waiting.GetConsumingEnumerable()) job.Verdict.TrySetCanceled();
        foreach (var worker in _workers) worker.Join();
        _waiting.Dispose();
    }
}
