namespace Desktop.Tests;

/// <summary>
/// A test that opens the real window: it runs under xvfb-run when that is installed, or on the
/// display there is; on a machine with neither it reports itself skipped with the reason.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Display.XvfbRun == null && !Display.Present)
            Skip = "no xvfb-run and no DISPLAY: install xvfb (apt-get install -y xvfb) to run the real-window smoke test";
    }
}

static class Display
{
    public static string? XvfbRun { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, "xvfb-run"))
        .FirstOrDefault(File.Exists);

    public static bool Present => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
