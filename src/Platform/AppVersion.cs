using Engine.Services;

namespace Platform;

/// <summary>The installed app's version as the package manager would report it: from the app's assembly.</summary>
public static class AppVersion
{
    public static PackageVersion Of(Type app)
    {
        var v = app.Assembly.GetName().Version ?? new Version(1, 0);
        return new PackageVersion(v.Major * 10000 + v.Minor * 100 + Math.Max(0, v.Build), $"{v.Major}.{v.Minor}");
    }
}
