using System.Numerics;
using Engine;
using Game.ads;
using Game.shell;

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
            // Started on its own, the screen has no start-up shell to take the host's splash away.
            try { HostActivity.hideSplashView(r); }
            catch (HostCallException e) { r.Log.Warning($"banner demo: the host's splash could not be removed ({e.Message})"); }
        });
}
