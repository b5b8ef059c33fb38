namespace Server.Tests;

/// <summary>A clock the test moves by hand, in a fixed time zone.</summary>
sealed class ManualClock(DateTimeOffset start, TimeZoneInfo? zone = null) : TimeProvider
{
    public DateTimeOffset Now = start;

    public override DateTimeOffset GetUtcNow() => Now;

    // Its timestamps, what durations are measured by, move with it.
    public override long GetTimestamp() => Now.UtcTicks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override TimeZoneInfo LocalTimeZone => zone ?? TimeZoneInfo.Local;
}
