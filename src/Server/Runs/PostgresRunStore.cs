using Npgsql;

namespace Server;

/// <summary>
/// The time-attack boards in the score server's PostgreSQL database (the table is part of <see cref="PostgresSchema"/>),
/// shared by every instance: each read asks the database, so a run listed through one instance is on every
/// instance's board from the moment it is acknowledged. Listing is one statement, so two instances listing runs of
/// one name at once keep the faster.
/// </summary>
internal sealed class PostgresRunStore(string connectionString) : IRunStore
{
    readonly NpgsqlDataSource _source = NpgsqlDataSource.Create(connectionString);

    async Task<T> Guard<T>(Func<RunQueries.CommandMaker, Task<T>> work, CancellationToken cancellationToken)
    {
        try
        {
            await using var connection = await _source.OpenConnectionAsync(cancellationToken);
            return await work((sql, values) => Command(connection, sql, values));
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException)
        {
            throw new StoreUnavailableException("cannot reach the run database", e);
        }
    }

    static NpgsqlCommand Command(NpgsqlConnection connection, string sql, object[] values)
    {
        var command = new NpgsqlCommand(sql, connection);
        foreach (var value in values) command.Parameters.Add(new NpgsqlParameter { Value = value });
        return command;
    }

    public Task<Listing> ListAsync(VerifiedRun run, DateTime receivedUtc, CancellationToken cancellationToken) =>
        Guard(command => RunQueries.ListAsync(command, run, receivedUtc, cancellationToken), cancellationToken);

    public Task<IReadOnlyList<BoardEntry>> BoardAsync(int level, uint levelVersion, int limit, CancellationToken cancellationToken) =>
        Guard(command => RunQueries.BoardAsync(command, level, levelVersion, limit, cancellationToken), cancellationToken);

    public Task<byte[]?> RunAsync(string id, CancellationToken cancellationToken) =>
        Guard(command => RunQueries.RunAsync(command, id, cancellationToken), cancellationToken);

    public ValueTask DisposeAsync() => _source.DisposeAsync();
}
