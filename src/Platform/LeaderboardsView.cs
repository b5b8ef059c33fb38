/*
 * Shows the stored best scores on a card that is built once, hidden, with a fixed set of label
 * pairs. Open copies the profile and store into those labels and then shows the view; Close only
 * hides it. A score submitted while the card is up therefore appears at the next Open.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Platform;

/// <summary>The game service's leaderboards: the player and the best score kept for each leaderboard.</summary>
public sealed class LeaderboardsView
{
    public const string CloseOperation = "host_leaderboards_close";
    const int MaxRows = 5;

    readonly SceneObject _view;
    readonly UiLabel _player;
    readonly UiLabel[] _names = new UiLabel[MaxRows];
    readonly UiLabel[] _scores = new UiLabel[MaxRows];

    public LeaderboardsView(HostOverlay overlay)
    {
        _view = overlay.AddView("host_leaderboards");
        overlay.AddBackdrop(_view);
        // Upright this gives 480 - 30 = 450; lying, 770 is capped to 560.
        float w = MathF.Min(560, overlay.Width - 30), h = 400;
        HostOverlay.AddCard(_view, w, h);
        _view.AddWidget("title", 0, -h / 2 + 46, new UiLabel { FontSize = 36, Size = new Vector2(w - 60, 50), Outline = true }).Say(HostWords.Leaderboards);
        _player = _view.AddWidget("player", 0, -h / 2 + 92, new UiLabel { FontSize = 20, Size = new Vector2(w - 60, 30), Color = new Color(1f, 0.85f, 0.95f) });
        for (int i = 0; i < MaxRows; i++)
        {
            // Rows run from -60 to 100, so the last ends at 117, just above the close button's top
            // edge at 118; a sixth would overlap it.
            float y = -h / 2 + 140 + i * 40;
            _names[i] = _view.AddWidget("name" + i, -40, y, new UiLabel { FontSize = 22, Align = TextAlign.Left, Size = new Vector2(w - 200, 34) });
            _scores[i] = _view.AddWidget("score" + i, w / 2 - 100, y, new UiLabel { FontSize = 22, Align = TextAlign.Right, Size = new Vector2(130, 34) });
        }
        _view.AddButton("close", 0, h / 2 - 50, new Vector2(200, 64), "btn_blue", HostWords.Close).Bind(CloseOperation, Close);
    }

    public bool Showing => _view.ActiveSelf;
    public IEnumerable<string> Rows => _names.Zip(_scores, (n, s) => (n.Text + " " + s.Text).Trim()).Where(r => r.Length > 0);
    public string PlayerLine => _player.Text;

    public void Open(GameServiceProfile profile, LeaderboardStore boards)
    {
        var rt = _view.Runtime;
        _player.Text = profile.SignedIn ? HostWords.SignedInAs.Format(rt, profile.PlayerName) : HostWords.NotSignedIn.For(rt);
        // Best is sorted by board name in ordinal order, so these are the first five names, not
        // the five highest scores.
        var rows = boards.Best.Take(MaxRows).ToList();
        for (int i = 0; i < MaxRows; i++)
        {
            // Every row is rewritten, which clears text left from an earlier opening.
            _names[i].Text = i < rows.Count ? rows[i].Key : (i == 0 ? HostWords.NoScoresYet.For(rt) : "");
            _scores[i].Text = i < rows.Count ? rows[i].Value.ToString("N0", CultureInfo.InvariantCulture) : "";
        }
        _view.SetActive(true);
    }

    public void Close() => _view.SetActive(false);
}
