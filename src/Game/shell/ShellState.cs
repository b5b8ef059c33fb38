using Engine;

namespace Game.shell;

/// <summary>The start-up shell's class-level values: one set per runtime, under the names the shell gives them.</summary>
public sealed class ShellState : IRuntimeState
{
    public GuiSkin? ads_skin;
    /// <summary>The app id, also read by the menus' share texts.</summary>
    public string AppID = "";
    /// <summary>True while the exit prompt shows; set by the menus, cleared by the prompt's back button.</summary>
    public bool is_show_prompt;
    /// <summary>Set by the prompt's back button; the menu that sees it restores its home page and clears it.</summary>
    public bool is_active_menu;

    /// <summary>The values of the runtime current on this flow of control, behind the shell's static names.</summary>
    internal static ShellState Current => Runtime.CurrentState<ShellState>();
}

public static class ShellStateOfRuntime
{
    extension(Runtime runtime)
    {
        /// <summary>This runtime's start-up shell values.</summary>
        public ShellState Shell => runtime.State<ShellState>();
    }
}
