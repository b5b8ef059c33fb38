using Engine;

namespace Game.words;

/// <summary>The texts of the start-up shell and the settings page both games share.</summary>
public static class ShellWords
{
    public static readonly Phrase On = new("On", "Activé", "An", "Sì", "Sí", "Ligado", "Вкл.", "オン", "켜짐");
    public static readonly Phrase Off = new("Off", "Désactivé", "Aus", "No", "No", "Desligado", "Выкл.", "オフ", "꺼짐");
}
