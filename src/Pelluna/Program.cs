using Engine.Desktop;
using Game.scenes;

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
        AppPlatform.Register(rt, "com.velkaro.pelluna");
        return EmbeddedScoreServer.Use(options, rt);
    },
});
