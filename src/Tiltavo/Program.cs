using Engine.Desktop;
using Game;
using Game.scenes;
using Platform;

return DesktopApp.Run(args, new AppProfile
{
    Name = "Tiltavo",
    DataName = "tiltavo",
    Width = 800,
    Height = 480,
    RegisterScenes = TiltavoScenes.Register,
    FirstScene = TiltavoScenes.FirstScene,
    TestScenes = TiltavoScenes.TestScenes,
    BeforeFirstFrame = (_, rt) =>
    {
        var host = DesktopHostActivity.Register(rt);
        DesktopServices.Register(rt, host, "com.velkaro.tiltavo", AppVersion.Of(typeof(Program)), () => Settings.ServerBase, new Dictionary<string, Platform.Ads.AdFormat>());
        return null;
    },
});
