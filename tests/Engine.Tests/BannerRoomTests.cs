using System.Numerics;

namespace Engine.Tests;

/// <summary>A screen that keeps a banner's room lays out the same before, while and after a banner shows.</summary>
public sealed class BannerRoomTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_screen_keeping_the_room_does_not_move_when_the_banner_comes_and_one_that_does_not_jumps(int width, int height)
    {
        using var rt = new Runtime(new RuntimeOptions { EchoLog = false, ScreenWidth = width, ScreenHeight = height });
        var run = new HeadlessRunner(rt);
        // The banners' layer, as the platform draws it: an 800 by 480 root over the whole window, a strip at its bottom.
        const float StripHeight = 56, Gap = 2;
        rt.Screen.Banner = new BannerSpace(StripHeight + Gap, new Vector2(800, 480));
        var layer = rt.Objects.Create("banners");
        var layerRoot = layer.AddComponent(new UiRoot { VirtualWidth = 800, VirtualHeight = 480, Layer = 1000, FitBetweenStrips = false });
        var strip = layer.AddWidget("strip", 400, 0, new UiSprite { SpriteName = "card_light", Size = new Vector2(468, StripHeight), EdgeStrip = true });
        strip.Object.SetActive(false);

        UiButton Screen(string name, bool keeps)
        {
            var root = rt.Objects.Create(name);
            root.AddComponent(new UiRoot { VirtualWidth = 480, VirtualHeight = 800, KeepsBannerRoom = keeps });
            return root.AddButton("play", 240, 700, new Vector2(280, 100), "btn_green", "Play");
        }
        var keeping = Screen("keeping", keeps: true);
        var plain = Screen("plain", keeps: false);
        Rect Drawn(UiButton b) => b.Root!.ToWindow(b.VirtualRect);

        run.Step();
        var (keptBefore, plainBefore) = (Drawn(keeping), Drawn(plain));
        strip.Object.Transform.LocalPosition = new Vector3(400, layerRoot.ToVirtual(new Vector2(0, height)).Y - StripHeight / 2 - Gap, 0);
        strip.Object.SetActive(true);
        run.Step(2);

        Assert.Equal(keptBefore, Drawn(keeping));
        Assert.NotEqual(plainBefore, Drawn(plain));
        // Nothing of either lies under the banner.
        var banner = layerRoot.ToWindow(strip.VirtualRect);
        Assert.True(Drawn(keeping).YMax <= banner.Y, $"{Drawn(keeping)} under {banner}");
        Assert.True(Drawn(plain).YMax <= banner.Y);
        Assert.Equal(rt.Screen.StripBottom, rt.Screen.BannerRoom, 0.01f);
    }
}
