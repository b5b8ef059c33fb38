namespace Game.bubble;

/// <summary>
/// The falls of bubbles that have left the screen, kept to throw the next ones: a pop with its orphans throws
/// dozens of bubbles in one frame, and a fresh component for each is garbage a second later.
/// </summary>
public sealed class FallEffectPool
{
    readonly Stack<FallEffect> _spent = new();

    /// <summary>A spent fall ready to be added to a bubble, else a new one.</summary>
    public FallEffect Take()
    {
        var fall = _spent.TryPeek(out var top) && top.CanBeAddedAgain ? _spent.Pop() : new FallEffect();
        fall.pool = this;
        return fall;
    }

    internal void Return(FallEffect fall) => _spent.Push(fall);
}
