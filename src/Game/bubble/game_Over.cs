using Engine;

namespace Game.bubble;

/// <summary>Sits on the game-over scene; nothing depends on it. Its <c>CurrentScore</c> is never written.</summary>
public sealed class game_Over : Component
{
    public static int CurrentScore;
}
