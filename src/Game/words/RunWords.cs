using Engine;

namespace Game.words;

/// <summary>The texts of Tiltavo's world boards of time-attack runs.</summary>
public static class RunWords
{
    /// <summary>The settings row of the name the world boards list the player's runs under.</summary>
    public static readonly Phrase BoardName = new("Board name", "Pseudo", "Ranglistenname", "Nome giocatore", "Alias", "Nome no ranking", "Имя в рейтинге", "ランキング名", "랭킹 이름");
}
