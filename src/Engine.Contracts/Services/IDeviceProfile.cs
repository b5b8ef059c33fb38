namespace Engine.Services;

/// <summary>
/// What the host side knows about the installed app and the device: its secure settings, the package name and
/// the package's version. Any call may throw when the host cannot answer.
/// </summary>
public interface IDeviceProfile
{
    /// <summary>A secure setting by name, e.g. "android_id".</summary>
    string GetSecureSetting(string name);
    string PackageName { get; }
    PackageVersion GetPackageInfo(string packageName, int flags);
}

public sealed record PackageVersion(int VersionCode, string VersionName);
