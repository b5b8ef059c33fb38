using System.Numerics;
using Engine;
using Game.ads;

namespace Game.scenes;

/// <summary>The StartApp banner demo screen "StartApp", for testing the network's banners; no menu leads to it.</summary>
public static class BannerDemoScene
{
    public const string Name = Banners.BackScene;

    public static void Register(Runtime rt, Vector2 screen, string backgroundPicture) =>
        rt.Scenes.Register(Name, r =>
        {
            var root = r.Objects.Create("UI Root");
            root.AddComponent(new UiRoot { VirtualWidth = screen.X, VirtualHeight = screen.Y });
            root.AddWidget("background", screen.X / 2, screen.Y / 2, new UiSprite { Texture = r.Resources.LoadTexture(backgroundPicture), Size = screen });
            r.Objects.Create("Banners").AddComponent<Banners>();
        });
}
