using Engine.Desktop;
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
        DesktopHostActivity.Register(rt);
        return EmbeddedScoreServer.Use(options, rt);
    },
});
