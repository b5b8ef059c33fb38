using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>
/// Registers the level scene's templates: the level files "Prefebs/levelN" (levelN.level.json) and the two
/// board effects, the star sparkle and the crack burst.
/// </summary>
public static class LevelTemplates
{
    public const string Extension = ".level.json";

    public static void Register(ResourceStore resources)
    {
        resources.RegisterTemplateLoader(Extension, (path, text) =>
        {
            var layout = LevelLayout.Parse(text);
            var world = World.Of(LevelNumber(path));
            return new Template(path, (rt, parent) => LevelBuilder.Build(rt, layout, world, path, parent));
        });
        resources.RegisterTemplate(collect_star.EffectPath, Effect("star_effect", _ => "Effects/star_sparkle", "Sounds/star_pickup", new Vector2(2.2f, 2.2f), 0.7f, 0.8f));
        // High over the crack, so the tile breaking and the ball dropping under it stay in sight.
        resources.RegisterTemplate(ball.CrackEffectPath, Effect("crack_effect", rt => CrackPicture(PlayerLanguage.Of(rt).Current), "Sounds/crack", new Vector2(3.2f, 2f), 1.6f, 3.2f));
    }

    /// <summary>The crack burst's picture, whose word is drawn in each language.</summary>
    public static string CrackPicture(Language language) => language.PicturePath("Effects/", "crack_burst");

    /// <summary>The level a template path names ("Prefebs/level7" is 7); 0 for any other path.</summary>
    static int LevelNumber(string path) =>
        path.StartsWith(ball.LevelTemplatePrefix, StringComparison.Ordinal)
        && int.TryParse(path.AsSpan(ball.LevelTemplatePrefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : 0;

    static Template Effect(string name, Func<Runtime, string> picture, string sound, Vector2 size, float life, float height) => new(name, (rt, parent) =>
    {
        var root = rt.Objects.Create(name, parent);
        var burst = root.CreateChild("burst");
        burst.Transform.LocalPosition = new Vector3(0, height, 0);
        burst.AddComponent(new SpriteRenderer { Sprite = rt.Resources.LoadTexture(picture(rt)), Size = size, Billboard = true, SortingOrder = 10 });
        burst.AddComponent(new TimedEffect { Life = life, Sound = rt.Resources.LoadClip(sound) });
        return root;
    });
}
