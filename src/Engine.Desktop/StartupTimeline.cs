using System.Diagnostics;
using System.Globalization;

namespace Engine.Desktop;

/// <summary>
/// When each step of opening the window ended, in milliseconds from the start of the window loop, so the log shows
/// where a slow start spends its time. Marked on the window's thread only.
/// </summary>
sealed class StartupTimeline
{
    readonly long _start = Stopwatch.GetTimestamp();
    readonly List<(string Step, double Ms)> _steps = new();

    public void Mark(string step) => _steps.Add((step, Stopwatch.GetElapsedTime(_start).TotalMilliseconds));

    public override string ToString() =>
        "start-up, ms from the window loop's start: " + string.Join(", ", _steps.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Step} {s.Ms:F1}")));
}
