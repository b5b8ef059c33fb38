/*
 * Prepares the four executables and the arguments each is started with. Prepare finds the
 * repository root and makes a temporary folder, and the constructor then publishes three programs
 * into it one after another. The resulting paths stay valid until Dispose deletes that folder, so
 * the object must outlive every run.
 */
using System.Diagnostics;

namespace Desktop.Bench;

/// <summary>
/// The four programs the bench runs. The JIT side of ours is this very program; the others are published into a
/// temporary folder first: the bare program framework-dependent, and both native (NativeAOT, as players get them).
/// </summary>
sealed class Builds : IDisposable
{
    public sealed record Program(string Path, params string[] Args);

    readonly string _folder;

    Builds(string folder, string repository)
    {
        // Set before the first Publish call, which reads it to build its output path.
        _folder = folder;
        // The arguments send the started copy into the child branch of the main program; without
        // them it would begin a whole bench of its own.
        JitOurs = new Program(Environment.ProcessPath!, "--child", "ours");
        JitBare = new Program(Publish(repository, "bench/Desktop.Bare", "jit-bare", "-p:PublishAot=false"), []);
        NativeBare = new Program(Publish(repository, "bench/Desktop.Bare", "native-bare", "-r", "linux-x64"), []);
        NativeOurs = new Program(Publish(repository, "bench/Desktop", "native-ours", "-r", "linux-x64"), "--child", "ours");
    }

    public Program JitOurs { get; }
    public Program JitBare { get; }
    public Program NativeOurs { get; }
    public Program NativeBare { get; }

    public static Builds Prepare()
    {
        var repository = AppContext.BaseDirectory;
        // Climbs from the binary's folder towards the root until the solution file appears;
        // running out of parents ends in the exception.
        while (!File.Exists(Path.Combine(repository, "Tiltavo.slnx")))
            repository = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(repository))
                ?? throw new InvalidOperationException("run the bench from the source tree (dotnet run -c Release --project bench/Desktop)");
        return new Builds(Directory.CreateTempSubdirectory("desktop-bench-builds-").FullName, repository);
    }

    string Publish(string repository, string project, string name, params string[] options)
    {
        var output = Path.Combine(_folder, name);
        Console.WriteLine($"publishing {project} ({name})");
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = repository, RedirectStandardOutput = true };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-o", output, "-v", "quiet", "-nologo" }.Concat(options))
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full output pipe would never exit.
        var log = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"publishing {project} failed:\n{log}");
        return Path.Combine(output, Path.GetFileName(project) == "Desktop" ? "Desktop.Bench" : "Desktop.Bare");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
