namespace AppHost;

/// <summary>How an app run ends, as its process exit code.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>Something failed while running (a crash, a screenshot that could not be written).</summary>
    public const int Failed = 1;
    /// <summary>A bad flag, a bad value, or a file that cannot be read.</summary>
    public const int BadCommandLine = 2;
    /// <summary>A replay line that cannot be carried out.</summary>
    public const int ReplayFailed = 3;
    /// <summary>Another running app uses the same data folder.</summary>
    public const int DataFolderInUse = 4;
    /// <summary>The run went to its end but its last save of the preferences failed: progress is not on disk.</summary>
    public const int NotSaved = 5;
}
