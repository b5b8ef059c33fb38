using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Desktop.Tests;

/// <summary>
/// The focus order of the screens of both real apps, walked from a fresh start with Tab pressed again and again.
/// Where the focus is not yet shown the first Tab shows where it starts; once the keyboard is in use, a screen
/// or prompt that opens already has its focus, and Tab moves on from it in reading order, round to the first.
/// </summary>
public sealed partial class FocusOrderTests
{
    /// <summary>Per app, in order: the screen, what reaches it from the one before, and how many Tabs to look at.</summary>
    static readonly Dictionary<string, (string Screen, string[] Reach, int Tabs)[]> Walks = new()
    {
        ["Tiltavo"] =
        [
            ("privacy prompt", [], 2),
            ("sign-in card", ["press accept_privacy"], 12),
            ("home", ["press host_sign_in_cancel"], 8),
            ("settings page", ["press settings_open"], 4),
            ("exit prompt", ["back", "back"], 5),
            ("mode page", ["back", "press mode"], 4),
            ("level page", ["press mode1"], 3),
            ("level in play", ["press level_1", "press tut_btn_fn"], 1),
            ("pause panel", ["back"], 4),
        ],
        ["Pelluna"] =
        [
            ("home with the sign-in card", ["press accept_privacy"], 13),
            ("pause panel", ["press play", "back"], 3),
        ],
    };

    [Theory]
    [InlineData("Tiltavo", "sign-in card", "mode onVideoAddCalling help score sound share privacy_open name host_sign_in host_sign_in_cancel shop_open mode")] // the page first, the card in turn; Settings lies under the card
    [InlineData("Tiltavo", "privacy prompt", "accept_privacy accept_privacy")] // the only button, round to itself
    [InlineData("Tiltavo", "home", "mode onVideoAddCalling help score sound share privacy_open settings_open")]
    [InlineData("Tiltavo", "settings page", "settings_close volume_down volume_up rebind_tilt_left_0")]
    [InlineData("Tiltavo", "exit prompt", "download_games txt_exit _txt_rateus txt_back download_games")] // from Back, its first focus
    [InlineData("Tiltavo", "mode page", "mode1 mode2 back_mode mode1")]
    [InlineData("Tiltavo", "level page", "level_1 level_2 level_3")]
    [InlineData("Tiltavo", "level in play", "pause")]
    [InlineData("Tiltavo", "pause panel", "retry menu play_resume retry")]
    [InlineData("Pelluna", "home with the sign-in card", "play help trophy share sound privacy_open scores shop_open name host_sign_in host_sign_in_cancel play help")]
    [InlineData("Pelluna", "pause panel", "resume menu resume")]
    public async Task Each_screen_has_its_focus_order(string app, string screen, string order)
    {
        var seen = (await Runs.GetOrAdd(app, a => new Lazy<Task<Dictionary<string, List<string>>>>(() => Run(a))).Value)[screen];
        Assert.Equal(order, string.Join(' ', seen));
    }

    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<Task<Dictionary<string, List<string>>>>> Runs = new();

    /// <summary>Plays the app's walk once, headless from a fresh data folder; per screen, what had the focus after each Tab.</summary>
    static async Task<Dictionary<string, List<string>>> Run(string app)
    {
        var dir = Directory.CreateTempSubdirectory("focus-order-").FullName;
        try
        {
            var replay = new StringBuilder();
            double t = 1.3;
            void Line(string e) { replay.Append(CultureInfo.InvariantCulture, $"{t:0.00} {e}\n"); t += 0.3; }
            var walk = Walks[app];
            for (int s = 0; s < walk.Length; s++)
            {
                foreach (var step in walk[s].Reach) Line(step);
                for (int i = 0; i < walk[s].Tabs; i++)
                {
                    Line("key down tab");
                    Line("key up tab");
                    Line($"screenshot {s}-{i}.txt");
                }
            }
            Line("quit");
            var file = Path.Combine(dir, "walk.replay");
            await File.WriteAllTextAsync(file, replay.ToString());

            var (code, errors) = await AppProcess.Run(app, dir, "--headless", "--replay", file, "--data-dir", Path.Combine(dir, "data"));
            Assert.True(code == 0, errors);

            var result = new Dictionary<string, List<string>>();
            for (int s = 0; s < walk.Length; s++)
                result[walk[s].Screen] = Enumerable.Range(0, walk[s].Tabs)
                    .Select(i => FocusedIn(File.ReadAllText(Path.Combine(dir, $"{s}-{i}.txt")))).ToList();
            return result;
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>The focused item of a frame: a button's operation, a field's object name, a GUI button's picture.</summary>
    static string FocusedIn(string frame)
    {
        var line = frame.Split('\n').FirstOrDefault(l => l.EndsWith(" focused", StringComparison.Ordinal));
        if (line == null) return "(none)";
        var m = Focus().Match(line);
        return m.Groups["op"].Success ? m.Groups["op"].Value : m.Groups["field"].Success ? m.Groups["field"].Value : m.Groups["pic"].Value;
    }

    [GeneratedRegex("""^\s*(button (?<op>\S+)|field "[^"]*" (?<field>\S+)|gui Button .* texture \S*/(?<pic>\S+?)(\s|$))""")]
    private static partial Regex Focus();
}
