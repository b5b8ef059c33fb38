using Engine;

namespace Game.tiltball;

/// <summary>The name this player's times go to the world boards under, as the settings keep it.</summary>
public static class BoardName
{
    public const string Default = "Player";

    public static string Of(Runtime rt) => Default;
}
