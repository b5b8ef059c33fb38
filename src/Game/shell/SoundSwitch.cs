using Engine;

namespace Game.shell;

/// <summary>
/// The menus' sound button. Its picture's sprite name is the sound state; turning it off sets the one global
/// volume to 0, which silences both games, while each menu keeps its own picture and flag.
/// </summary>
public static class SoundSwitch
{
    /// <returns>The menu's flag after the press: 1 while the sound is off, 0 while on.</returns>
    public static int Toggle(UiSprite picture, string onSprite, string offSprite, AudioSystem audio)
    {
        bool turnOff = picture.SpriteName == onSprite;
        picture.SpriteName = turnOff ? offSprite : onSprite;
        audio.ListenerVolume = turnOff ? 0 : 1;
        return turnOff ? 1 : 0;
    }
}
