using System.Numerics;
using Engine;

namespace Game.bubble;

/// <summary>Takes the <see cref="LostField"/> as the play scene goes; on the controller's object.</summary>
public sealed class LostFieldKeeper : Component
{
    protected override void OnDestroy()
    {
        var manager = GetComponent<BubbleManager>();
        var grid = GetComponent<BubbleGrid>();
        if (manager == null || grid == null) return;
        var parked = new HashSet<Bubble>();
        var bubbles = new List<FieldBubble>();
        for (int r = 0; r < G.rows; r++)
            for (int c = 0; c < G.cols; c++)
                if (grid.Get(r, c) is { } b && parked.Add(b)) bubbles.Add(Of(b));
        // The shot that ended the game may still be in flight, outside the store.
        if (Runtime.BubbleGame._fired && manager.Shooter is { } shot && !parked.Contains(shot)) bubbles.Add(Of(shot));
        Runtime.BubbleGame.LostField = new LostField(bubbles, manager.BoundRect.top, manager.BoundRect.bottom, Runtime.Scenes.LoadCount);
    }

    static FieldBubble Of(Bubble b) =>
        new(new Vector2(b.Transform.Position.X, b.Transform.Position.Y), b.GetComponent<SpriteRenderer>()?.Sprite);
}
