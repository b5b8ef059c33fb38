using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Desktop.Bench;

/// <summary>The X display to draw on: the one there is, else an Xvfb server of our own for the whole run.</summary>
sealed class XDisplay : IDisposable
{
    readonly Process? _server;

    XDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    public string Name { get; }

    public static XDisplay? Open()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return new XDisplay(existing, null);
        for (int n = 90; n < 100; n++)
        {
            if (Taken(n)) continue;
            Process server;
            try
            {
                var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
                foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
                server = Process.Start(start)!;
            }
            catch (System.ComponentModel.Win32Exception) { return null; }
            for (int wait = 0; wait < 100 && !File.Exists($"/tmp/.X11-unix/X{n}") && !server.HasExited; wait++) Thread.Sleep(50);
            if (!server.HasExited) return new XDisplay($":{n}", server);
        }
        return null;
    }

    /// <summary>A display is taken while the process named in its lock file lives; Xvfb clears a dead one's lock itself.</summary>
    static bool Taken(int n)
    {
        string text;
        try { text = File.ReadAllText($"/tmp/.X{n}-lock"); }
        catch (FileNotFoundException) { return false; }
        catch (IOException) { return true; }
        return !int.TryParse(text.Trim(), out int pid) || Directory.Exists($"/proc/{pid}");
    }

    public void Dispose()
    {
        if (_server is not { HasExited: false } s) return;
        // Asked to stop, not killed: a killed server leaves its lock file behind and the display looks taken.
        if (Terminate(s.Id, SigTerm) != 0 || !s.WaitForExit(5000)) s.Kill();
        s.WaitForExit();
        s.Dispose();
    }

    const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill")]
    static extern int Terminate(int pid, int signal);
}
