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
    // The app opens on the start-up shell (splash, sign-in, privacy consent), which then loads "home".
    FirstScene = StartupScene.Name,
    BeforeFirstFrame = (_, rt) =>
    {
        DesktopHostActivity.Register(rt);
        return null;
    },
});
