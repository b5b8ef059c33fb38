using Npgsql;

namespace Server.Tests;

public class StoreChoiceTests
{
    [Theory]
    [InlineData("scores.db")]
    [InlineData("/var/lib/scores/scores.db")]
    [InlineData("data/host=1/scores.db")]
    [InlineData("C:\\games\\scores.db")]
    public void A_file_path_keeps_SQLite(string database) => Assert.Null(ScoreStores.PostgresConnectionString(database));

    [Theory]
    [InlineData("Host=db.example;Username=scores;Password=p;Database=board", "db.example", 5432, "scores", "p", "board")]
    [InlineData("postgres://scores:p%40ss@db.example:6543/board", "db.example", 6543, "scores", "p@ss", "board")]
    [InlineData("postgresql://scores@10.0.0.5/board?sslmode=require", "10.0.0.5", 5432, "scores", null, "board")]
    public void A_connection_string_or_url_selects_PostgreSQL_with_bounded_statements(string database, string host, int port, string user, string? password, string name)
    {
        var built = new NpgsqlConnectionStringBuilder(ScoreStores.PostgresConnectionString(database));
        Assert.Equal((host, port, user, password, name), (built.Host, built.Port, built.Username, built.Password, built.Database));
        Assert.True(built.Pooling);
        Assert.Equal(5, built.CommandTimeout);
        Assert.Contains("statement_timeout=5000", built.Options);
    }
}
