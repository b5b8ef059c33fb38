using System.Diagnostics;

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
            if (File.Exists($"/tmp/.X{n}-lock")) continue;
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

    public void Dispose()
    {
        if (_server is not { HasExited: false } s) return;
        s.Kill();
        s.WaitForExit();
        s.Dispose();
    }
}
