using Engine;

namespace Game.bubble;

/// <summary>Sits on the game-over scene; nothing depends on it. Its <c>CurrentScore</c> is never written.</summary>
public sealed class game_Over : Component
{
    // Intended: nothing in the games writes it; the submit screen rates the final score instead.
    public static int CurrentScore { get => BubbleState.Current.CurrentScore; set => BubbleState.Current.CurrentScore = value; }
}
