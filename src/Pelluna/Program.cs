using Engine.Desktop;
using Game;
using Game.scenes;
using Platform;

return DesktopApp.Run(args, new AppProfile
{
    Name = "Pelluna",
    DataName = "pelluna",
    Width = 480,
    Height = 800,
    RegisterScenes = PellunaScenes.Register,
    FirstScene = PellunaScenes.FirstScene,
    TestScenes = PellunaScenes.TestScenes,
    BeforeFirstFrame = (options, rt) =>
    {
        var host = DesktopHostActivity.Register(rt);
        DesktopServices.Register(rt, host, "com.velkaro.pelluna", AppVersion.Of(typeof(EmbeddedScoreServer)), () => Settings.ServerBase, new Dictionary<string, Platform.Ads.AdFormat>());
        return EmbeddedScoreServer.Use(options, rt);
    },
});
