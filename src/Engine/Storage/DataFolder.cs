namespace Engine;

/// <summary>Where an app keeps its preferences, device id, log and database.</summary>
public static class DataFolder
{
    /// <summary>The folder given on the command line, else $XDG_DATA_HOME/app, else ~/.local/share/app.</summary>
    public static string Resolve(string appName, string? explicitDir)
    {
        if (!string.IsNullOrEmpty(explicitDir)) return Path.GetFullPath(explicitDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, appName);
    }
}
