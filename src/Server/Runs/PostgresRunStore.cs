using Npgsql;

namespace Server;

/// <summary>
/// The time-attack boards in the score server's PostgreSQL database (the table is part of <see cref="PostgresSchema"/>),
/// shared by every instance: each read asks the database, so a run listed through one instance is on every
/// instance's board from the moment it is acknowledged.
/// </summary>
internal sealed class PostgresRunStore(string connectionString) : RunStore
{
    readonly NpgsqlDataSource _source = NpgsqlDataSource.Create(connectionString);

    protected override async Task<T> WithConnectionAsync<T>(Func<CommandMaker, Task<T>> work, CancellationToken cancellationToken)
    {
        try
        {
            await using var connection = await _source.OpenConnectionAsync(cancellationToken);
            return await work((sql, values) =>
            {
                var command = new NpgsqlCommand(sql, connection);
                foreach (var value in values) command.Parameters.Add(new NpgsqlParameter { Value = value });
                return command;
            });
        }
        catch (Exception e) when (e is NpgsqlException or TimeoutException)
        {
            throw new StoreUnavailableException("cannot reach the run database", e);
        }
    }

    public override ValueTask DisposeAsync() => _source.DisposeAsync();
}
