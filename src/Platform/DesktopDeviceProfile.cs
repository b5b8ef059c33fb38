using Engine;
using Engine.Services;

namespace Platform;

/// <summary>
/// What the phone's host would say of the installed app, on a desktop: the android id (kept with the device id
/// in the data folder), the package name and the app's version. Unknown settings read as empty, as on a phone;
/// asking for another package fails, as the package manager does.
/// </summary>
public sealed class DesktopDeviceProfile(DeviceInfo device, string installedPackage, PackageVersion version) : IDeviceProfile
{
    public const string AndroidIdSetting = "android_id";

    public string PackageName => installedPackage;

    /// <summary>A 64-bit hexadecimal id like the phone's, from the machine's kept device id.</summary>
    public string GetSecureSetting(string name) => name == AndroidIdSetting ? device.UniqueIdentifier[..16] : "";

    public PackageVersion GetPackageInfo(string packageName, int flags) =>
        packageName == installedPackage ? version : throw new InvalidOperationException($"package {packageName} is not installed");
}
