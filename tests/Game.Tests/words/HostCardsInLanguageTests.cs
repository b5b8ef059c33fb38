/*
 * Opens the desktop host's views one after another with the language set to Russian and gathers
 * the text of the labels on screen. Look is called after each view opens, and the gathered texts
 * are searched once at the end for ASCII letters. The language is set before the host is
 * registered.
 */
using Engine;
using Game.shell;
using Platform;

namespace Game.Tests.words;

/// <summary>The desktop host's own views, each opened, speak the player's language too: in Russian no Latin letter is left.</summary>
public sealed class HostCardsInLanguageTests : IDisposable
{
    /// <summary>
    /// The product name is in Cyrillic, so a view that shows it does not count as English text.
    /// </summary>
    readonly Runtime _rt = new(new RuntimeOptions { EchoLog = false, ScreenWidth = 480, ScreenHeight = 800, ProductName = "Пеллуна" });

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void The_host_s_splash_banner_cards_and_notices_in_russian_show_no_english_text()
    {
        _rt.Prefs.SetString(PlayerLanguage.Key, "russian");
        var host = DesktopHostActivity.Register(_rt);
        var run = new HeadlessRunner(_rt);
        _rt.Scenes.Register("a", _ => { });
        _rt.Scenes.Register("b", _ => { });
        _rt.Scenes.Load("a");
        run.Step();
        _rt.Scenes.Load("b");
        run.Step();
        var seen = new List<string>();
        // Takes only labels active at the moment of the call, so it must run while a view is open;
        // after Close that view's texts would be missed.
        void Look()
        {
            var labels = new List<UiLabel>();
            _rt.Objects.FindAll(labels);
            seen.AddRange(labels.Where(l => l.Object.ActiveInHierarchy).Select(l => l.Text));
        }

        Look();
        HostActivity.hideAds(_rt, false);
        HostActivity.onSignInButtonClicked(_rt);
        run.Step();
        Look();
        host.SignIn.Close();
        HostActivity.onShowLeaderboardsRequested(_rt);
        run.Step();
        Look();
        host.LeaderboardsView.Close();
        HostActivity.IntializeIntertital(_rt);
        HostActivity.loadInterstital(_rt, true);
        run.Step();
        Look();
        host.PlusOne.SetShowing(true);
        HostActivity.ShareOption(_rt, "ссылка");
        run.Step();
        Look();

        // Proves that the leaderboards view was really seen. Without it, views that never opened
        // would leave nothing to find and the test would pass.
        Assert.Contains(HostWords.Leaderboards.In(Language.Russian), seen);
        // The host's two test creatives are told apart by a letter.
        string[] creatives = [HostWords.TestCreative.Format(Language.Russian, "A"), HostWords.TestCreative.Format(Language.Russian, "B")];
        var english = seen.Where(t => t.Any(char.IsAsciiLetter) && !creatives.Contains(t)).Distinct().ToList();
        Assert.True(english.Count == 0, string.Join("\n", english));
    }
}
