/*
 * Hands the desktop host this game's profile and ends the process with the code Run returns.
 */
using AppHost;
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
    BeforeFirstFrame = AppPlatform.Start("com.velkaro.tiltavo"),
});
