using Engine;

namespace Game.words;

/// <summary>The texts of Tiltavo's menus, levels and ending views.</summary>
public static class TiltavoWords
{
    public static readonly Phrase Play = new("Play", "Jouer", "Spielen", "Gioca", "Jugar", "Jogar", "Играть", "プレイ", "플레이");
}
