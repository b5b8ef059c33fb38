using System.Text.RegularExpressions;

namespace Game.Tests;

/// <summary>
/// The game's folders point one way: a folder reaches only the folders below it, so the ad engine and the shell
/// can change without the games that use them. The scene builders above all of them are not checked.
/// </summary>
public sealed partial class FolderDirectionTests
{
    static readonly Dictionary<string, string[]> Below = new()
    {
        ["words"] = [],
        ["ads"] = ["words"],
        ["shell"] = ["ads", "words"],
        ["tiltball"] = ["ads", "shell", "words"],
        ["bubble"] = ["ads", "shell", "words"],
        ["scoreboard"] = ["ads", "bubble", "shell", "words"],
        ["shop"] = ["ads", "shell", "words"],
    };

    [GeneratedRegex(@"\bGame\.(words|ads|shell|tiltball|bubble|scoreboard|shop|scenes)\b")]
    private static partial Regex FolderName();

    public static TheoryData<string> Folders() => new(Below.Keys);

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_reaches_only_the_folders_below_it(string folder)
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Tiltavo.slnx"))) root = root.Parent;
        Assert.NotNull(root);
        var reached = new SortedSet<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root.FullName, "src", "Game", folder), "*.cs"))
            foreach (Match m in FolderName().Matches(File.ReadAllText(file)))
                if (m.Groups[1].Value != folder) reached.Add($"{m.Groups[1].Value} (from {Path.GetFileName(file)})");
        Assert.All(reached, r => Assert.Contains(r.Split(' ')[0], Below[folder]));
    }
}
