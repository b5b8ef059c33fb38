/*
 * Builds a private database cluster by running initdb and pg_ctl as external programs. StartAsync
 * prepares the folder, the data directory and the port in that order, then keeps the program
 * folder and the cluster folder in the instance, because DisposeAsync needs both to stop the
 * server and delete its files. Each command goes through RunAsync, which turns a non-zero exit
 * code into an InvalidOperationException.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace ScoreServer.Bench;

/// <summary>
/// A throwaway PostgreSQL cluster for a run given no database: in a temporary folder, on a free loopback port,
/// pinned to the database's cores, stopped and removed afterwards. PostgreSQL refuses to run as root, so as root
/// it runs as the package's postgres user.
/// </summary>
sealed class OwnPostgres : IAsyncDisposable
{
    readonly string _bin;
    readonly string _folder;

    OwnPostgres(string bin, string folder, string connectionString)
    {
        _bin = bin;
        _folder = folder;
        ConnectionString = connectionString;
    }

    public string ConnectionString { get; }

    public static async Task<OwnPostgres> StartAsync(string cores)
    {
        // Version folders are compared as numbers, so 16 ranks above 9, which text order would put
        // last; a name that is not a number counts as 0.
        var bin = (Directory.Exists("/usr/lib/postgresql") ? Directory.GetDirectories("/usr/lib/postgresql") : [])
            .Select(d => Path.Combine(d, "bin")).Where(d => File.Exists(Path.Combine(d, "initdb")))
            .OrderBy(d => int.TryParse(Path.GetFileName(Path.GetDirectoryName(d)), out int v) ? v : 0).LastOrDefault()
            ?? throw new InvalidOperationException("PostgreSQL is not installed (apt-get install postgresql); or give --postgres CONNECTION");
        var folder = Directory.CreateTempSubdirectory("score-bench-pg-").FullName;
        // Must precede initdb, which then runs as postgres and has to write into a folder root
        // created.
        if (Environment.IsPrivilegedProcess) await RunAsync(null, "chown", "postgres", folder);
        await RunAsync(null, Path.Combine(bin, "initdb"), "-D", Path.Combine(folder, "data"), "-U", "postgres", "--auth=trust", "-E", "UTF8");
        int port = FreePort();
        // The server inherits the core pinning from taskset. With -w the call returns once the
        // server accepts connections, and -l keeps it from holding RunAsync's output pipes open,
        // which would stall the reads there.
        await RunAsync(cores, Path.Combine(bin, "pg_ctl"), "-D", Path.Combine(folder, "data"), "-l", Path.Combine(folder, "log"), "-w",
            "-o", $"-p {port} -k {folder} -c listen_addresses=127.0.0.1 -c max_connections=400", "start");
        return new OwnPostgres(bin, folder, $"Host=127.0.0.1;Port={port};Username=postgres;Database=postgres");
    }

    public async ValueTask DisposeAsync()
    {
        // Fast mode disconnects clients instead of waiting for them, and -w makes sure the server
        // has stopped before its files go.
        await RunAsync(null, Path.Combine(_bin, "pg_ctl"), "-D", Path.Combine(_folder, "data"), "-w", "-m", "fast", "stop");
        Directory.Delete(_folder, recursive: true);
    }

    static int FreePort()
    {
        // Port 0 lets the system choose; the number is known only after Start, and disposal frees
        // it for the server.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>Runs a PostgreSQL program (as the postgres user when we are root), on <paramref name="cores"/> when given.</summary>
    static async Task RunAsync(string? cores, string program, params string[] args)
    {
        var command = new List<string>();
        if (cores is not null) command.AddRange(["taskset", "-c", cores]);
        if (Environment.IsPrivilegedProcess && program != "chown") command.AddRange(["runuser", "-u", "postgres", "--"]);
        command.Add(program);
        command.AddRange(args);
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in command.Skip(1)) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both pipes are drained while the program runs, since a full one would block it and the
        // wait would never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(program)} failed: {await errors}{await output}");
    }
}
