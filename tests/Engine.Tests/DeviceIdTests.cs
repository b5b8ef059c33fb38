/*
 * Checks the device id against a temporary folder made for each test: a second DeviceInfo over the
 * same folder must read the id the first one made, and an id that cannot be stored must stay
 * stable in memory.
 */
namespace Engine.Tests;

public sealed class DeviceIdTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("device-id-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void The_id_made_on_first_use_is_the_one_read_on_the_next_start()
    {
        string first = new DeviceInfo(_dir, new Log { Echo = false }).UniqueIdentifier;
        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, new DeviceInfo(_dir, new Log { Echo = false }).UniqueIdentifier);
    }

    [Fact]
    public void An_id_that_cannot_be_kept_is_said_in_the_log_and_stays_the_same_for_this_run()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "device-id"));   // the file's place is taken
        var log = new Log { Echo = false };
        var device = new DeviceInfo(_dir, log);
        var id = device.UniqueIdentifier;
        // The second read must not add a second warning either, which the count below checks.
        Assert.Equal(id, device.UniqueIdentifier);
        Assert.Single(log.Lines, l => l.StartsWith("warning: device id could not be kept", StringComparison.Ordinal));
    }
}
