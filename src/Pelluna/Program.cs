/*
 * Starts the Pelluna desktop app with its 480 by 800 profile and returns the run's exit code.
 */
using AppHost;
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
    BeforeFirstFrame = AppPlatform.Start("com.velkaro.pelluna"),
});
