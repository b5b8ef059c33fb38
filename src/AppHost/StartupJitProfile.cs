using System.Runtime;

namespace AppHost;

/// <summary>
/// Notes which methods a window launch compiles and, from the next launch on, has spare cores compile
/// them ahead while the window opens, so the first frame waits less for the JIT. The note lives in the
/// user's cache folder ($XDG_CACHE_HOME or ~/.cache): losing it costs only one slower start.
/// </summary>
static class StartupJitProfile
{
    public static void Start(string appName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        var folder = Path.Combine(root, appName);
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile("startup.jitprofile");
    }
}
