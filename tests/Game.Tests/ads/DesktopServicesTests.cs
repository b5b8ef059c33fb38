/*
 * Runs the desktop versions of the platform services against real files and a loopback socket.
 * Each test registers them on a fresh runtime and then asks through the runtime's services or
 * device. Files that a service reads, such as the fault plan or the account, are written before
 * Register is called. Several answers come only on a later frame, so the tests step the runner
 * before they look at the result.
 */
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Engine;
using Engine.Services;
using Platform;
using Platform.Ads;

namespace Game.Tests.ads;

public sealed class DesktopServicesTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so no file written by one test is
    /// seen by another.
    /// </summary>
    readonly string _data = Directory.CreateTempSubdirectory("data").FullName;
    readonly Runtime _rt;
    readonly HeadlessRunner _run;

    public DesktopServicesTests()
    {
        _rt = new Runtime(new RuntimeOptions { EchoLog = false, DataFolder = _data });
        _run = new HeadlessRunner(_rt);
    }

    public void Dispose()
    {
        // The runtime goes first, so that nothing in it can still be using the folder when the
        // folder is deleted.
        _rt.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// The server address is passed as a function, which lets a test change it after registration.
    /// </summary>
    DesktopServices Register(Func<string> server)
    {
        var host = DesktopHostActivity.Register(_rt);
        return DesktopServices.Register(_rt, host, "com.velkaro.tiltavo", new PackageVersion(10000, "1.0"), server, new Dictionary<string, AdFormat>());
    }

    [Fact]
    public void Every_outside_system_is_registered_and_the_fault_plan_is_read_from_the_data_folder()
    {
        // The plan is keyed by network, then ad format, then stage; this entry makes the start of
        // network 3 fail, which is the vendor network asked below.
        File.WriteAllText(Path.Combine(_data, AdFaultPlan.FileName), """{"3": {"interstitial": {"init": "fail"}}}""");
        Register(() => "http://127.0.0.1:1");
        var s = _rt.Services;
        Assert.NotNull(s.StartApp);
        Assert.NotNull(s.AdColony);
        Assert.NotNull(s.AudienceNetwork);
        Assert.NotNull(s.SignIn);
        Assert.NotNull(s.Analytics);
        // Null means no answer yet, so a callback that never comes fails the test just as a
        // success would.
        bool? failed = null;
        s.VendorAds!.Initialize("1", true, true, new InitListener(ok => failed = !ok));
        _run.RunSeconds(1);
        Assert.True(failed);
    }

    /// <summary>
    /// Folds the two callbacks into one bool, true for completed and false for failed; the caller
    /// above inverts it.
    /// </summary>
    sealed class InitListener(Action<bool> done) : Engine.Ads.IVendorInitializationListener
    {
        public void OnInitializationComplete() => done(true);
        public void OnInitializationFailed(Engine.Ads.VendorInitializationError error, string message) => done(false);
    }

    [Fact]
    public void Sign_in_answers_on_a_later_frame_from_the_hosts_account()
    {
        File.WriteAllText(Path.Combine(_data, "game-service.json"), """{"signedIn": true, "player": "Alice"}""");
        Register(() => "http://127.0.0.1:1");
        var answers = new List<bool>();
        _rt.Services.SignIn!.Authenticate(answers.Add);
        // The answer must not arrive inside the Authenticate call itself, only in the frame
        // stepped next.
        Assert.Empty(answers);
        _run.Step();
        Assert.Equal([true], answers);
    }

    [Fact]
    public void Analytics_writes_one_json_object_a_line_to_the_data_folder()
    {
        Register(() => "http://127.0.0.1:1");
        var analytics = _rt.Services.Analytics!;
        analytics.GameStart();
        analytics.CustomEvent("Scene Change", new Dictionary<string, object> { ["Scene Name"] = "home", ["time_elapsed"] = 1.5f });
        // The service is still in use when the file is read, so each event has to be on disk once
        // its call has returned.
        var lines = File.ReadAllLines(Path.Combine(_data, DesktopAnalytics.FileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal(DesktopAnalytics.GameStartEvent, first.RootElement.GetProperty("event").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("Scene Change", second.RootElement.GetProperty("event").GetString());
        var p = second.RootElement.GetProperty("parameters");
        Assert.Equal("home", p.GetProperty("Scene Name").GetString());
        // 1.5 is exact in both float and double, so it can be compared without a tolerance.
        Assert.Equal(1.5, p.GetProperty("time_elapsed").GetDouble());
        Assert.True(DateTimeOffset.TryParse(second.RootElement.GetProperty("time").GetString(), out _));
    }

    [Fact]
    public void Analytics_rotates_its_file_by_size_and_keeps_the_newest_events()
    {
        // A bound this small is overrun several times by a hundred events, enough to fill the file
        // and all its kept copies.
        const int max = 1000;
        var analytics = new DesktopAnalytics(_data, _rt.Log, max);
        var file = Path.Combine(_data, DesktopAnalytics.FileName);
        for (int i = 0; i < 100; i++)
            analytics.CustomEvent("Scene Change", new Dictionary<string, object> { ["Scene Name"] = "home", ["n"] = i });
        // The newest first: the file, then its old copies, each within the bound.
        var files = new[] { file }.Concat(Enumerable.Range(1, LogRotation.Kept).Select(k => $"{file}.{k}")).ToArray();
        // The lower bound rejects an empty file, and a missing one throws when its length is read.
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, max));
        Assert.False(File.Exists($"{file}.{LogRotation.Kept + 1}"));
        // Reversing puts the oldest copy first, so the numbers should rise across the files as
        // they do within each one.
        var kept = files.Reverse().SelectMany(File.ReadAllLines)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("parameters").GetProperty("n").GetInt32()).ToArray();
        // What remains must be an unbroken run ending at 99: if 30 events were kept, they are 70
        // to 99.
        Assert.Equal(Enumerable.Range(100 - kept.Length, kept.Length), kept);
    }

    [Fact]
    public void The_device_profile_answers_as_the_phone_would()
    {
        Register(() => "http://127.0.0.1:1");
        var profile = _rt.Services.DeviceProfile!;
        var androidId = profile.GetSecureSetting("android_id");
        Assert.Equal(16, androidId.Length);
        Assert.True(androidId.All(Uri.IsHexDigit));
        // A second read must give the same id, so it cannot be made up afresh on each call.
        Assert.Equal(androidId, profile.GetSecureSetting("android_id"));
        // A setting with no value here reads as an empty string, while an unknown package below
        // throws.
        Assert.Equal("", profile.GetSecureSetting("bluetooth_name"));
        Assert.Equal("com.velkaro.tiltavo", profile.PackageName);
        Assert.Equal("1.0", profile.GetPackageInfo("com.velkaro.tiltavo", 0).VersionName);
        Assert.Throws<InvalidOperationException>(() => profile.GetPackageInfo("com.other.app", 0));
    }

    [Theory]
    [InlineData("200 OK")]
    // No health page, or a database that is down: the server still answers, and serves its ad lists.
    [InlineData("404 Not Found")]
    [InlineData("503 Service Unavailable")]
    public void Reachability_means_the_configured_server_answers_at_all_and_a_test_can_force_it_off(string status)
    {
        // Port 0 lets the system pick a free port, which can be read back only after Start.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // The body is the two bytes of "ok", matching the Content-Length; closing the connection
        // suits a loop that answers one request for each client.
        var reply = System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
        // The loop has no exit of its own; stopping the listener makes the pending accept fail,
        // which ends the task.
        var serving = Task.Run(async () =>
        {
            while (true)
            {
                using var client = await listener.AcceptTcpClientAsync();
                var stream = client.GetStream();
                var buffer = new byte[4096];
                _ = await stream.ReadAsync(buffer);
                await stream.WriteAsync(reply);
            }
        });
        string server = $"http://127.0.0.1:{port}";
        Register(() => server);
        Assert.False(_rt.Device.InternetReachable); // nothing has answered yet
        _run.Step();
        // Settle lets the request finish, and the frame after it lets the device take up the
        // result.
        _rt.Http.Settle();
        _run.Step();
        Assert.True(_rt.Device.InternetReachable);

        // The override wins over what the server last answered, and null hands the decision back
        // to the probe.
        _rt.Device.ReachabilityOverride = false;
        Assert.False(_rt.Device.InternetReachable);
        _rt.Device.ReachabilityOverride = null;

        listener.Stop();
        // The registered lambda captured this variable, so the assignment redirects the next
        // probe. The earlier good result holds until the recheck time has passed, hence the wait.
        server = "http://127.0.0.1:1";
        _run.RunSeconds(ServerReachability.RecheckSeconds);
        _rt.Http.Settle();
        _run.Step();
        Assert.False(_rt.Device.InternetReachable);
    }
}
