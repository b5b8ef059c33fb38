using Npgsql;

namespace Server;

/// <summary>
/// The score database's tables, by version. Every instance brings the schema up to its own version at start,
/// under an advisory lock, so instances started together wait for each other instead of racing.
/// </summary>
internal static class PostgresSchema
{
    // Any fixed number: it names this lock among the database's advisory locks.
    const long MigrationLock = 0x5C0_2E5E_0001;

    /// <summary>Each version's changes from the one before, oldest first.</summary>
    internal static readonly string[] Versions =
    [
        """
        CREATE TABLE scores (
            id           bigint  PRIMARY KEY,
            game_id      text    NOT NULL,
            uid          text    NOT NULL,
            name         text    NOT NULL,
            score        integer NOT NULL,
            icon         integer NOT NULL,
            star         integer NOT NULL,
            country      text    NOT NULL,
            country_name text    NOT NULL,
            received_ms  bigint  NOT NULL
        );
        CREATE INDEX scores_by_time ON scores (received_ms);
        CREATE TABLE score_clock (only_row boolean PRIMARY KEY DEFAULT true CHECK (only_row), last_id bigint NOT NULL);
        INSERT INTO score_clock (last_id) VALUES (0);
        CREATE TABLE device_buckets (
            kind   text             NOT NULL,
            uid    text             NOT NULL,
            tokens double precision NOT NULL,
            at_ms  bigint           NOT NULL,
            PRIMARY KEY (kind, uid)
        );
        """,
        // Rate-limit buckets need no durability, and every request writes one: a crash that empties them only
        // gives every device a fresh burst, while logging them cost every fetch a synced commit.
        "ALTER TABLE device_buckets SET UNLOGGED;",
        // Rate limits moved into the instances, each enforcing its share; they need to know how many there are.
        // A crash that empties this table costs a few seconds of a wrong count, so it is not logged either.
        """
        DROP TABLE device_buckets;
        CREATE UNLOGGED TABLE score_instances (instance uuid PRIMARY KEY, seen_ms bigint NOT NULL);
        """,
        // One partition per month of arrival (UTC), so the retention drops a month whole instead of deleting rows.
        // Ids stay unique by the counter, so each partition's index on them need not be.
        """
        ALTER TABLE scores RENAME TO scores_before_partitions;
        ALTER INDEX scores_by_time RENAME TO scores_before_partitions_by_time;
        CREATE TABLE scores (
            id           bigint  NOT NULL,
            game_id      text    NOT NULL,
            uid          text    NOT NULL,
            name         text    NOT NULL,
            score        integer NOT NULL,
            icon         integer NOT NULL,
            star         integer NOT NULL,
            country      text    NOT NULL,
            country_name text    NOT NULL,
            received_ms  bigint  NOT NULL
        ) PARTITION BY RANGE (received_ms);
        CREATE INDEX scores_by_id ON scores (id);
        CREATE INDEX scores_by_time ON scores (received_ms);
        DO $$
        DECLARE
            month timestamptz := date_trunc('month', coalesce((SELECT to_timestamp(min(received_ms) / 1000.0) FROM scores_before_partitions), now()), 'UTC');
        BEGIN
            WHILE month <= now() LOOP
                EXECUTE format('CREATE TABLE %I PARTITION OF scores FOR VALUES FROM (%s) TO (%s)', 'scores_' || to_char(month AT TIME ZONE 'UTC', 'YYYY_MM'),
                    (extract(epoch FROM month) * 1000)::bigint, (extract(epoch FROM month + interval '1 month') * 1000)::bigint);
                month := month + interval '1 month';
            END LOOP;
        END $$;
        INSERT INTO scores SELECT * FROM scores_before_partitions;
        DROP TABLE scores_before_partitions;
        """,
        // Ids from a sequence, so writers no longer queue for one counter row until each commit is durable. Readers
        // follow the commits by the writing transaction's id instead: every row of a transaction older than the
        // oldest one still running is final, so "everything past the last row read, up to there" never skips one.
        """
        CREATE SEQUENCE score_ids;
        SELECT setval('score_ids', greatest(last_id, 1), last_id > 0) FROM score_clock;
        DROP TABLE score_clock;
        ALTER TABLE scores ADD COLUMN writer_xid bigint NOT NULL DEFAULT 0;
        ALTER TABLE scores ALTER COLUMN writer_xid SET DEFAULT pg_current_xact_id()::text::bigint;
        CREATE INDEX scores_by_commit ON scores (writer_xid, id);
        """,
        // The time-attack boards: each name's best run per level and level version, with the run's bytes.
        """
        CREATE TABLE tiltavo_runs (
            id            text    PRIMARY KEY,
            level         integer NOT NULL,
            level_version bigint  NOT NULL,
            name          text    NOT NULL,
            ms            integer NOT NULL,
            received_ms   bigint  NOT NULL,
            run           bytea   NOT NULL,
            UNIQUE (level, level_version, name)
        );
        CREATE INDEX tiltavo_runs_board ON tiltavo_runs (level, level_version, ms, received_ms);
        """,
        // Progress sharing's tables, which servers before this version made on their first progress request.
        """
        CREATE TABLE IF NOT EXISTS progress_secrets (secret_hash bytea PRIMARY KEY, account uuid NOT NULL);
        CREATE TABLE IF NOT EXISTS progress_codes (code_hash bytea PRIMARY KEY, account uuid NOT NULL, expires_ms bigint NOT NULL);
        CREATE TABLE IF NOT EXISTS progress_levels (
            account  uuid    NOT NULL,
            level    integer NOT NULL,
            unlocked integer NOT NULL,
            stars    integer NOT NULL,
            score    integer NOT NULL,
            PRIMARY KEY (account, level)
        );
        """,
        // Every saved row cost a log record per index. The catch-up reads by the commit index, and the start reads
        // the window's one or two monthly partitions nearly whole; no query used the indexes on id and arrival.
        """
        DROP INDEX scores_by_id;
        DROP INDEX scores_by_time;
        """,
    ];

    public static int Current => Versions.Length;

    public static void CreateOrUpgrade(NpgsqlDataSource source)
    {
        using var connection = source.OpenConnection();
        using var transaction = connection.BeginTransaction();
        Execute(connection, transaction, $"SELECT pg_advisory_xact_lock({MigrationLock});");
        Execute(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_version (version integer NOT NULL);");
        using var read = new NpgsqlCommand("SELECT max(version) FROM schema_version;", connection, transaction);
        int version = read.ExecuteScalar() is int v ? v : 0;
        if (version > Current)
            throw new InvalidOperationException($"the score database has schema version {version}, newer than this server's {Current}; run a newer server");
        for (int next = version; next < Versions.Length; next++) Execute(connection, transaction, Versions[next]);
        if (version < Current)
        {
            Execute(connection, transaction, "DELETE FROM schema_version;");
            using var write = new NpgsqlCommand("INSERT INTO schema_version (version) VALUES ($1);", connection, transaction);
            write.Parameters.Add(new NpgsqlParameter<int> { TypedValue = Current });
            write.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    static void Execute(NpgsqlConnection connection, NpgsqlTransaction transaction, string sql)
    {
        using var command = new NpgsqlCommand(sql, connection, transaction);
        command.ExecuteNonQuery();
    }
}
