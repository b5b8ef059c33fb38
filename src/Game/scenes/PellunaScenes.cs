using System.Numerics;
using Engine;

namespace Game.scenes;

/// <summary>The scenes of the bubble-shooter app and the one it starts with.</summary>
public static class PellunaScenes
{
    public const string Title = "title";
    public const string FirstScene = Title;

    public static readonly StartupLook Startup = new("Pelluna", 480, 800, "Backgrounds/pelluna_menu", PanelStyle.Night);

    public static void Register(Runtime rt)
    {
        rt.Scenes.Register(MainPlayScene.Name, MainPlayScene.Build);
        rt.Scenes.Register(GameOverScene.Name, GameOverScene.Build);
        rt.Scenes.Register(Title, BuildTitle);
        rt.Scenes.Register(StartupScene.Name, r => StartupScene.Build(r, Startup));
        rt.Scenes.Register(PellunaHomeScene.Name, PellunaHomeScene.Build);
    }

    /// <summary>The evening backdrop, a cluster of bubbles bobbing under the logo, and the cannon waiting below.</summary>
    static void BuildTitle(Runtime rt)
    {
        var camera = rt.Objects.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera { Orthographic = true, OrthographicSize = 8, Background = Color.FromHex("#2B2350"), BackgroundTexture = rt.Resources.LoadTexture("Backgrounds/pelluna_menu") });

        // A small hexagonal cluster: rows alternate by half a bubble.
        var bubbles = new List<SceneObject>();
        int[] rowCounts = [6, 5, 6, 5];
        const float D = 1.3f;
        for (int row = 0; row < rowCounts.Length; row++)
        {
            for (int i = 0; i < rowCounts[row]; i++)
            {
                float x = (i - (rowCounts[row] - 1) / 2f) * D;
                float y = 1.6f - row * D * 0.866f;
                int type = 1 + (row * 3 + i * 5) % 8;
                var bubble = rt.Objects.Create("bubble");
                bubble.Transform.Position = new Vector3(x, y, 0);
                var sprite = rt.Resources.LoadTexture("Bubbles/bubble_" + type);
                if (sprite != null) bubble.AddComponent(new SpriteRenderer { Sprite = sprite, Size = new Vector2(D, D), SortingOrder = 1 });
                else
                {
                    bubble.Transform.LocalScale = new Vector3(D * 0.95f);
                    bubble.AddComponent(new MeshRenderer { Shape = Shape.Sphere, Material = new Material { Color = BubbleColors[type - 1] } });
                }
                bubbles.Add(bubble);
            }
        }

        var cannonBase = rt.Objects.Create("cannon_base");
        cannonBase.Transform.Position = new Vector3(0, -6.6f, 0);
        cannonBase.AddComponent(new SpriteRenderer { Sprite = rt.Resources.LoadTexture("Bubbles/cannon_base"), Size = new Vector2(3.2f, 1.6f), SortingOrder = 2, Color = Color.White });
        var cannon = rt.Objects.Create("cannon");
        cannon.Transform.Position = new Vector3(0, -5.7f, 0);
        cannon.AddComponent(new SpriteRenderer { Sprite = rt.Resources.LoadTexture("Bubbles/cannon"), Size = new Vector2(2.4f, 2.4f), SortingOrder = 3 });
        var loaded = rt.Objects.Create("loaded_bubble");
        loaded.Transform.Position = new Vector3(0, -5.7f, 0);
        loaded.AddComponent(new SpriteRenderer { Sprite = rt.Resources.LoadTexture("Bubbles/bubble_3"), Size = new Vector2(D, D), SortingOrder = 4 });

        var ui = rt.Objects.Create("UI Root");
        ui.AddComponent(new UiRoot { VirtualWidth = 480, VirtualHeight = 800 });
        var title = ui.AddComponent(new TitleScreen
        {
            Floating = bubbles,
            NextScene = "startup",
            SoundOnSprite = "bubble_shooter_sound_on",
            SoundOffSprite = "bubble_shooter_sound_off",
        });
        TitleScreen.AddLogo(rt, ui, "logo_pelluna", "Pelluna", 240, 120, new Vector2(420, 158));
        ui.AddWidget("subtitle", 240, 214, new UiLabel { Text = "Pop the bubbles, clear the sky", FontSize = 26, Size = new Vector2(440, 40), Outline = true });
        title.SoundPicture = TitleScreen.AddSoundButton(ui, title, 432, 46, "bubble_shooter_sound_on");
        var start = ui.AddButton("start", 240, 560, new Vector2(220, 72), "btn_purple", "Play", 30);
        start.Bind(title, nameof(TitleScreen.start_game));
        title.StartButton = start.Object;
    }

    static readonly Color[] BubbleColors =
    [
        Color.FromHex("#FF5A6E"), Color.FromHex("#FFB340"), Color.FromHex("#FFE15A"), Color.FromHex("#6BD968"),
        Color.FromHex("#4FC3F7"), Color.FromHex("#7C6CF2"), Color.FromHex("#F27CD6"), Color.FromHex("#F4F1FF"),
    ];
}
