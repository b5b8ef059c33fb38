/*
 * Checks which device fields the ad engine sends with its requests, and what is left of them when
 * the device cannot be read. The Engine helper registers the host, the shell services and the
 * profile first and adds the AdEngine component last, so that everything it needs is in place. The
 * tests then read ProfileFields as an ordered list of pairs.
 */
using Engine;
using Engine.Services;
using Game.ads;
using Game.shell;
using Game.Tests.shell;

namespace Game.Tests.ads;

public sealed class DeviceProfileTests
{
    /// <summary>
    /// Only the secure setting can fail; the package name and version still answer, so blank fields
    /// are the engine's own doing.
    /// </summary>
    sealed class Profile(bool idFails) : IDeviceProfile
    {
        public string GetSecureSetting(string name) => idFails ? throw new InvalidOperationException("no content resolver") : "a1b2c3";
        public string PackageName => "com.velkaro.tiltavo";
        public PackageVersion GetPackageInfo(string packageName, int flags) => new(7, "1.4");
    }

    static AdEngine Engine(Runtime rt, IDeviceProfile profile)
    {
        var host = new RecordingHost();
        rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => host);
        ShellServices.Register(rt, new Game.tiltball.BoolRecords(rt.Prefs));
        rt.Services.DeviceProfile = profile;
        rt.Device.Model = "Desktop X64";
        rt.Device.OperatingSystem = "Linux 6.1";
        rt.Device.SystemLanguage = "German";
        return rt.Objects.Create("AdEngine").AddComponent<AdEngine>();
    }

    [Fact]
    public void The_requests_send_the_seven_profile_fields_in_order_and_keep_the_android_id_to_themselves()
    {
        using var rt = new Runtime(new RuntimeOptions { EchoLog = false, ProductName = "Tiltavo" });
        var engine = Engine(rt, new Profile(idFails: false));
        var fields = engine.ProfileFields().ToList();
        Assert.Equal(["id", "AppId", "appver", "osver", "model", "appname", "language"], fields.Select(f => f.Key));
        // The id is the device's UniqueIdentifier, not the Android id, and appver is the version
        // name 1.4, not the code 7.
        Assert.Equal([rt.Device.UniqueIdentifier, "1077", "1.4", "Linux 6.1", "Desktop X64", "Tiltavo", "German"], fields.Select(f => f.Value));
        Assert.Equal(("a1b2c3", "com.velkaro.tiltavo"), (engine.android_id, engine.packageName));
        Assert.DoesNotContain(fields, f => f.Value is "a1b2c3" or "com.velkaro.tiltavo");
    }

    [Fact]
    public void A_device_whose_android_id_cannot_be_read_sends_only_the_app_id()
    {
        using var rt = new Runtime(new RuntimeOptions { EchoLog = false });
        var engine = Engine(rt, new Profile(idFails: true));
        // One failed read blanks even the model and language, which were set on the device; only
        // the app id 1077 stays.
        Assert.Equal(["", "1077", "", "", "", "", ""], engine.ProfileFields().Select(f => f.Value));
    }
}
