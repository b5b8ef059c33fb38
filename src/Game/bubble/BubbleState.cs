using Engine;

namespace Game.bubble;

/// <summary>The bubble shooter's class-level values: one set per runtime, under the names the game gives them.</summary>
public sealed class BubbleState : IRuntimeState
{
    /// <summary>Running score since the play scene started (<c>BubbleManager.score_</c>); the game-over screen reads it.</summary>
    public int score_;
    /// <summary>A shot is in flight (<c>BubbleManager._fired</c>).</summary>
    public bool _fired;
    /// <summary>The game is held (<c>BubbleManager._stop</c>); set and cleared by the pause button.</summary>
    public bool _stop;
    /// <summary>Never written (<c>game_Over.CurrentScore</c>): the submit screen rates the final score instead.</summary>
    public int CurrentScore;
    /// <summary>1 while the sound is off, 0 while on (<c>home.play_int_set</c>).</summary>
    public int play_int_set;
    /// <summary>The last two colours drawn: no colour comes three times in a row.</summary>
    public Bubble.Type _lastOne, _lastTwo;
    /// <summary>The field of the play scene that ended last, if any.</summary>
    public LostField? LostField;

    /// <summary>The values of the runtime current on this flow of control, behind the game's static names.</summary>
    internal static BubbleState Current => Runtime.CurrentState<BubbleState>();
}

public static class BubbleStateOfRuntime
{
    extension(Runtime runtime)
    {
        /// <summary>This runtime's bubble-shooter values.</summary>
        public BubbleState BubbleGame => runtime.State<BubbleState>();
    }
}
