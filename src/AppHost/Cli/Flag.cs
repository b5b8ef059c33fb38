namespace AppHost;

/// <summary>
/// One flag of the command line, and all of it: its name, the word for its value in the help (null for a flag
/// that takes none), its help lines, and how it sets the options from its value (a message when the value
/// will not do). In the help, {data} stands for the app's data folder name and {scenes} for its test screens.
/// </summary>
sealed record Flag(string Name, string? Value, string Help, Func<LaunchOptions, string, FlagResult> Apply)
{
    /// <summary>Another spelling that means the same (-h for --help).</summary>
    public string? Alias { get; init; }

    public bool Matches(string name) => name == Name || name == Alias;

    /// <summary>A flag that takes no value and sets the options it is given.</summary>
    public static Flag Switch(string name, string help, Func<LaunchOptions, LaunchOptions> set) =>
        new(name, null, help, (o, _) => set(o));
}

/// <summary>What a flag made of its value: the options it set, or why the value will not do.</summary>
readonly record struct FlagResult(LaunchOptions? Options, string? Error)
{
    public static implicit operator FlagResult(LaunchOptions options) => new(options, null);
    public static FlagResult Fail(string error) => new(null, error);
}
