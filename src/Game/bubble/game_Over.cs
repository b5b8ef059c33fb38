using Engine;

namespace Game.bubble;

/// <summary>Sits on the game-over scene; nothing depends on it. Its <c>CurrentScore</c> is never written.</summary>
public sealed class game_Over : Component
{
    // Intended: nothing in the games writes it; the submit screen rates the final score instead.
    static readonly PerRuntime<int> _CurrentScoreValue = new(0);
    public static int CurrentScore { get => _CurrentScoreValue.Value; set => _CurrentScoreValue.Value = value; }
}
