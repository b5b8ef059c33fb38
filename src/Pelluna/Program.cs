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
    // The app opens on the start-up shell (splash, sign-in, privacy consent), which then loads "home".
    FirstScene = StartupScene.Name,
    BeforeFirstFrame = (_, rt) =>
    {
        DesktopHostActivity.Register(rt);
        return null;
    },
});
