using Engine.Desktop;
using Game.scenes;

return DesktopApp.Run(args, new AppProfile
{
    Name = "Tiltavo",
    DataName = "tiltavo",
    Width = 800,
    Height = 480,
    RegisterScenes = TiltavoScenes.Register,
    FirstScene = TiltavoScenes.FirstScene,
    TestScenes = TiltavoScenes.TestScenes,
    BeforeFirstFrame = (options, rt) =>
    {
        AppPlatform.Register(rt, "com.velkaro.tiltavo");
        return EmbeddedScoreServer.Use(options, rt);
    },
});
