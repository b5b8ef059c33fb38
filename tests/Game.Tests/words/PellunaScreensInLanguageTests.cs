using System.Numerics;
using Engine;
using Game.ads;
using Game.bubble;
using Game.tiltball;
using Game.scenes;
using Game.scoreboard;
using Game.shell;
using Game.Tests.shell;

namespace Game.Tests.words;

/// <summary>
/// Every text Pelluna's screens show, hidden panels and the ad prompts included, is written in the player's
/// language: in Russian no Latin letter is left but in the texts the games quote as they stand.
/// </summary>
public sealed class PellunaScreensInLanguageTests : IDisposable
{
    readonly Runtime _rt = new(new RuntimeOptions { EchoLog = false, ScreenWidth = 480, ScreenHeight = 800 });
    readonly HeadlessRunner _runner;

    /// <summary>Quoted as they stand in every language, or written by the scene and replaced when shown (the reward prompt's).</summary>
    static readonly HashSet<string> AsTheyStand =
    [
        SubmitScoreUI.NoName, ScoreUI.NoRecord, ScoreUI.TryAgain, "Loading Data.", "Loading Data..", "Loading Data...",
        .. CongratulationTexts.ByLanguage["english"] is var e ? new[] { e.Received, e.Rewards, e.Claim } : [],
    ];

    public PellunaScreensInLanguageTests()
    {
        velkaro_engine.AppID = Settings.AppId;
        _rt.UseBindings(Game.bubble.ShooterKeys.DefaultBindings());
        var host = new RecordingHost();
        _rt.Host.RegisterClass(HostActivity.ClassName, HostActivity.ContextField, () => host);
        foreach (var (name, build) in new (string, Action<Runtime>)[]
        {
            (PellunaHomeScene.Name, PellunaHomeScene.Build), (MainPlayScene.Name, MainPlayScene.Build),
            (GameOverScene.Name, GameOverScene.Build), (ScoreBoardScene.Name, ScoreBoardScene.Build),
        })
            _rt.Scenes.Register(name, build);
        _runner = new HeadlessRunner(_rt);
    }

    public void Dispose() => _rt.Dispose();

    [Theory]
    [InlineData(PellunaHomeScene.Name)]
    [InlineData(MainPlayScene.Name)]
    [InlineData(GameOverScene.Name)]
    [InlineData(ScoreBoardScene.Name)]
    public void A_screen_in_russian_shows_no_english_text(string scene)
    {
        _rt.Prefs.SetString(PlayerLanguage.Key, "russian");
        AdPrompts.Add(_rt, new Vector2(480, 800), PanelStyle.Night);
        _rt.Scenes.Load(scene);
        _runner.Step();
        _runner.Step();

        var labels = new List<UiLabel>();
        _rt.Objects.FindAll(labels);
        var english = labels.Select(l => l.Text)
            // The game's name and the letters on key caps stay as they are.
            .Where(t => t.Length > 1 && t.Replace("Pelluna", "", StringComparison.Ordinal).Any(char.IsAsciiLetter) && !AsTheyStand.Contains(t))
            .ToList();
        Assert.True(english.Count == 0, string.Join("\n", english));
    }

    [Fact]
    public void Every_praise_and_crack_picture_is_shipped_in_every_language()
    {
        var missing = Praise.Words.SelectMany(w => Languages.All.Select(l => Praise.Picture(w.Name, l)))
            .Concat(Languages.All.Select(LevelTemplates.CrackPicture))
            .Where(p => !File.Exists(Path.Combine(ResourceStore.FindDefaultRoot(), p + ".png")))
            .ToList();
        Assert.Empty(missing);
    }
}
