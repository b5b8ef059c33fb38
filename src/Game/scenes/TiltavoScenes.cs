using System.Numerics;
using Engine;

namespace Game.scenes;

/// <summary>The scenes of the tilt-ball app and the one it starts with.</summary>
public static class TiltavoScenes
{
    public const string Title = "title";
    public const string FirstScene = Title;

    public static readonly StartupLook Startup = new("Tiltavo", 800, 480, "Backgrounds/tiltavo_menu", PanelStyle.Warm);

    public static void Register(Runtime rt)
    {
        rt.Scenes.Register(Title, BuildTitle);
        rt.Scenes.Register(StartupScene.Name, r => StartupScene.Build(r, Startup));
        rt.Scenes.Register(TiltavoHomeScene.Name, TiltavoHomeScene.Build);
        LevelScene.Register(rt);
    }

    /// <summary>The sunset backdrop, a little board with a ball rolling round it, the logo and a line of invitation.</summary>
    static void BuildTitle(Runtime rt)
    {
        var camera = rt.Objects.Create("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0, 6.4f, -6.4f);
        camera.Transform.Rotation = Transform.Euler(52, 0, 0);
        camera.AddComponent(new Camera { FieldOfView = 50, Background = Color.FromHex("#F6B27A"), BackgroundTexture = rt.Resources.LoadTexture("Backgrounds/tiltavo_menu") });

        var board = rt.Objects.Create("board");
        board.Transform.Position = new Vector3(0, 0, -2.9f);
        board.Transform.Rotation = Transform.Euler(0, 0, -4);
        var floorTexture = rt.Resources.LoadTexture("Board/floor");
        var wallTexture = rt.Resources.LoadTexture("Board/wall");
        Box(board, "floor", new Vector3(0, -0.15f, 0), new Vector3(6.4f, 0.3f, 3.6f), Color.White, floorTexture);
        Box(board, "wall_near", new Vector3(0, 0.15f, -1.9f), new Vector3(6.8f, 0.6f, 0.2f), Color.White, wallTexture);
        Box(board, "wall_far", new Vector3(0, 0.15f, 1.9f), new Vector3(6.8f, 0.6f, 0.2f), Color.White, wallTexture);
        Box(board, "wall_left", new Vector3(-3.3f, 0.15f, 0), new Vector3(0.2f, 0.6f, 3.6f), Color.White, wallTexture);
        Box(board, "wall_right", new Vector3(3.3f, 0.15f, 0), new Vector3(0.2f, 0.6f, 3.6f), Color.White, wallTexture);
        Box(board, "block", new Vector3(0, 0.2f, 0), new Vector3(1.2f, 0.4f, 0.5f), Color.FromHex("#E9825A"), null);

        var ball = board.CreateChild("ball");
        ball.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        ball.Transform.LocalScale = new Vector3(0.6f);
        ball.AddComponent(new MeshRenderer { Shape = Shape.Sphere, Material = new Material { Color = Color.FromHex("#35C2B0") }, CastsShadow = true });

        var stars = new List<SceneObject>();
        float[] starX = [-2.2f, 2.2f];
        foreach (var x in starX)
        {
            var star = board.CreateChild("star");
            star.Transform.LocalPosition = new Vector3(x, 0.45f, 0.9f);
            star.Transform.LocalRotation = Transform.Euler(0, 45, 0);
            star.Transform.LocalScale = new Vector3(0.32f);
            star.AddComponent(new MeshRenderer { Shape = Shape.Box, Material = new Material { Color = Color.FromHex("#FFD34D") }, CastsShadow = true });
            stars.Add(star);
        }

        var ui = rt.Objects.Create("UI Root");
        ui.AddComponent(new UiRoot { VirtualWidth = 800, VirtualHeight = 480 });
        var title = ui.AddComponent(new TitleScreen { RollingBall = ball, Floating = stars, NextScene = "startup" });
        TitleScreen.AddLogo(rt, ui, "logo_tiltavo", "Tiltavo", 400, 92, new Vector2(460, 172));
        ui.AddWidget("subtitle", 400, 196, new UiLabel { Text = "Tilt the board, roll the ball home", FontSize = 26, Size = new Vector2(700, 40), Outline = true });
        title.SoundPicture = TitleScreen.AddSoundButton(ui, title, 748, 52, "sound");
        var start = ui.AddButton("start", 400, 436, new Vector2(220, 72), "btn_green", "Play", 30);
        start.Bind(title, nameof(TitleScreen.start_game));
        title.StartButton = start.Object;
    }

    static void Box(SceneObject parent, string name, Vector3 position, Vector3 size, Color color, Texture? texture)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        o.AddComponent(new MeshRenderer { Shape = Shape.Box, Material = new Material { Color = color, MainTexture = texture } });
    }
}
