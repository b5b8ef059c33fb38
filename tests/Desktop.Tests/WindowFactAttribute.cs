namespace Desktop.Tests;

/// <summary>
/// A test that opens the real window: it runs under xvfb-run when that is installed, or on the
/// display there is; on a machine with neither it reports itself skipped with the reason.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = Display.Missing;
}

/// <summary>A theory that opens the real window, run or skipped as <see cref="WindowFactAttribute"/> says.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = Display.Missing;
}

static class Display
{
    public static string? XvfbRun { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, "xvfb-run"))
        .FirstOrDefault(File.Exists);

    public static bool Present => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Why a real window cannot be opened here, or null.</summary>
    public static string? Missing => XvfbRun == null && !Present
        ? "no xvfb-run and no DISPLAY: install xvfb (apt-get install -y xvfb) to run the real-window smoke test"
        : null;
}
