using Engine.Desktop;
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
    BeforeFirstFrame = (options, rt) =>
    {
        DesktopHostActivity.Register(rt);
        return EmbeddedScoreServer.Use(options, rt);
    },
});
