using Engine;

namespace Game.shell;

/// <summary>
/// Loads the exit prompt's pictures into the shell: the backdrops once, and those with words in the player's language, and again when the player picks another:
/// English's lie in the prompt's folder, each other language's in a folder under its stored name. A picture a
/// language lacks stands in English, with a warning.
/// </summary>
public sealed class ExitPromptPictures : Component
{
    public const string Folder = "ExitPrompt/";

    velkaro_engine _shell = null!;
    Language _shown;

    /// <summary>Loads the shell's pictures now, in the runtime's language, and keeps the worded ones in step on the shell's object.</summary>
    public static ExitPromptPictures Attach(velkaro_engine shell)
    {
        var rt = shell.Runtime;
        shell.game_bg = Picture(rt, Language.English, "game_bg");
        shell.txt_bg = Picture(rt, Language.English, "txt_bg");
        var pictures = new ExitPromptPictures { _shell = shell };
        pictures.Load(PlayerLanguage.Of(rt).Current, rt);
        return shell.Object.AddComponent(pictures);
    }

    protected override void Update()
    {
        var now = PlayerLanguage.Of(Runtime).Current;
        if (now != _shown) Load(now, Runtime);
    }

    void Load(Language language, Runtime rt)
    {
        _shown = language;
        _shell.txt_exit_text = Picture(rt, language, "txt_exit_text");
        _shell.txt_exit = Picture(rt, language, "txt_exit");
        _shell._txt_rateus = Picture(rt, language, "_txt_rateus");
        _shell.txt_back = Picture(rt, language, "txt_back");
        _shell.more_games = Picture(rt, language, "more_games");
        _shell.download_games = Picture(rt, language, "download_games");
    }

    static Texture? Picture(Runtime rt, Language language, string name)
    {
        if (language != Language.English)
        {
            if (rt.Resources.LoadTexture($"{Folder}{language.StoredName()}/{name}") is { } worded) return worded;
            rt.Log.Warning($"exit prompt picture {Folder}{language.StoredName()}/{name} is missing; it shows in English");
        }
        var picture = rt.Resources.LoadTexture(Folder + name);
        if (picture == null) rt.Log.Warning($"exit prompt picture {Folder}{name} is missing");
        return picture;
    }
}
