using Game.shell;
using Game.tiltball;

namespace Game.Tests.shell;

/// <summary>The class-level state of the shell and the menu, back to an app's start.</summary>
public static class ShellState
{
    public static void Reset()
    {
        velkaro_engine.is_show_prompt = false;
        velkaro_engine.is_active_menu = false;
        velkaro_engine.AppID = "";
        velkaro_engine.ads_skin = null;
        tiltavo_menu.play_int_set = 0;
        tiltavo_menu.select_mode = 0;
        level.level_ = 0;
    }
}
