/*
 * Checks that labels show their phrase in the player's language and follow a change of it. The
 * choice lives in the runtime's preferences under PlayerLanguage.Key; Say binds a label to a
 * phrase or a function of the language, and stepping a frame brings bound labels up to date. Each
 * test case has its own data folder, so no stored choice leaks in from another.
 */
namespace Engine.Tests;

public sealed class WordedLabelTests : IDisposable
{
    static readonly Phrase Hello = new("Hello", "Bonjour", "Hallo", "Ciao", "Hola", "Olá", "Привет", "こんにちは", "안녕하세요");
    /// <summary>
    /// The number's place differs by language, so the whole text is formatted: 3 gives "3 stars" in
    /// English but "Звёзды: 3" in Russian.
    /// </summary>
    static readonly Phrase Stars = new("{0} stars", "{0} étoiles", "{0} Sterne", "{0} stelle", "{0} estrellas", "{0} estrelas", "Звёзды: {0}", "星 {0} 個", "별 {0}개");

    readonly string _data = Directory.CreateTempSubdirectory("words").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    Runtime NewRuntime() => new(new RuntimeOptions { EchoLog = false, DataFolder = _data });

    /// <summary>
    /// A missing or unknown value falls back to English. The stored words are matched as spelled,
    /// "japenese" included, so correcting one here would test a different value.
    /// </summary>
    [Theory]
    [InlineData(null, Language.English)]
    [InlineData("france", Language.French)]
    [InlineData("japenese", Language.Japanese)]
    [InlineData("klingon", Language.English)]
    public void The_stored_choice_picks_the_language_and_the_game_s_own_texts_are_english(string? stored, Language expected)
    {
        using var rt = NewRuntime();
        if (stored != null) rt.Prefs.SetString(PlayerLanguage.Key, stored);
        Assert.Equal(expected, PlayerLanguage.Of(rt).Current);
    }

    [Fact]
    public void A_choice_is_stored_under_the_reward_prompt_s_key_and_the_game_s_own_texts_take_it_away()
    {
        using var rt = NewRuntime();
        var choice = PlayerLanguage.Of(rt).Choice;
        choice.Value = Language.Korean;
        Assert.Equal("korean", rt.Prefs.GetString(PlayerLanguage.Key));
        // Null removes the key instead of storing a word for it, so the preferences look as if no
        // choice had been made.
        choice.Value = null;
        Assert.False(rt.Prefs.HasKey(PlayerLanguage.Key));
    }

    [Fact]
    public void A_label_made_while_another_language_is_chosen_shows_it_at_once()
    {
        using var rt = NewRuntime();
        rt.Prefs.SetString(PlayerLanguage.Key, "korean");
        var root = rt.Objects.Create("root");
        root.AddComponent<UiRoot>();
        var label = root.AddWidget("greeting", 0, 0, new UiLabel()).Say(Hello);
        new HeadlessRunner(rt).Step();
        Assert.Equal("안녕하세요", label.Text);
    }

    [Fact]
    public void A_label_shows_its_phrase_at_once_and_follows_a_new_choice_on_the_next_frame_even_on_a_hidden_page()
    {
        using var rt = NewRuntime();
        var run = new HeadlessRunner(rt);
        var root = rt.Objects.Create("root");
        root.AddComponent<UiRoot>();
        var shown = root.AddWidget("shown", 0, 0, new UiLabel()).Say(Hello);
        var hidden = root.AddGroup("page");
        // A function instead of a finished string lets the text be built again with the same count
        // when the language changes.
        var count = hidden.AddWidget("count", 0, 0, new UiLabel()).Say(l => Stars.Format(l, 3));
        hidden.SetActive(false);
        Assert.Equal("Hello", shown.Text);
        Assert.Equal("3 stars", count.Text);
        run.Step();

        PlayerLanguage.Of(rt).Choice.Value = Language.Russian;
        run.Step();
        Assert.Equal("Привет", shown.Text);
        hidden.SetActive(true);
        // No frame runs between showing the page and this check, so the label must have been
        // updated while hidden.
        Assert.Equal("Звёзды: 3", count.Text);
    }

    [Fact]
    public void A_label_already_on_show_takes_a_phrase_while_the_game_runs()
    {
        using var rt = NewRuntime();
        var run = new HeadlessRunner(rt);
        var root = rt.Objects.Create("root");
        root.AddComponent<UiRoot>();
        var hint = root.AddWidget("hint", 0, 0, new UiLabel());
        // This frame puts the label on show before it has a phrase, so Say is tested on a running
        // widget, in a frame where the language changes too.
        run.Step();
        PlayerLanguage.Of(rt).Choice.Value = Language.Japanese;
        hint.Say(l => Stars.Format(l, 2));
        run.Step();
        Assert.Equal("星 2 個", hint.Text);
        // A fault during the frames would land in the log, not in the test, so the failures are
        // checked apart from the text.
        Assert.Empty(rt.Log.TakeFailures());
    }
}
