using System.Threading.Channels;

namespace Server;

/// <summary>
/// The submissions waiting for a store's writing tasks, which take them in batches and answers each once
/// its batch is durable, or with the failure.
/// </summary>
internal sealed class InsertQueue(string store)
{
    public const int MaxBatch = 512;

    readonly Channel<PendingInsert> _channel = Channel.CreateUnbounded<PendingInsert>(new UnboundedChannelOptions());

    public ChannelReader<PendingInsert> Reader => _channel.Reader;

    public Task<StoredScore> Add(StoredScore unsaved)
    {
        var pending = new PendingInsert(unsaved, new TaskCompletionSource<StoredScore>(TaskCreationOptions.RunContinuationsAsynchronously));
        if (!_channel.Writer.TryWrite(pending))
            pending.Done.SetException(new StoreUnavailableException("the score store is closing", new ObjectDisposedException(store)));
        return pending.Done.Task;
    }

    /// <summary>Fills <paramref name="batch"/> afresh with what waits now, at most <see cref="MaxBatch"/>.</summary>
    public void TakeBatch(List<PendingInsert> batch)
    {
        batch.Clear();
        while (batch.Count < MaxBatch && _channel.Reader.TryRead(out var next)) batch.Add(next);
    }

    /// <summary>No more submissions: those still waiting are written, later ones are refused.</summary>
    public void Close() => _channel.Writer.TryComplete();
}

internal sealed record PendingInsert(StoredScore Unsaved, TaskCompletionSource<StoredScore> Done);
