using System.Numerics;
using Engine;

namespace Game.bubble;

/// <summary>One bubble of the field as it stood: where it was (world units) and its picture.</summary>
public readonly record struct FieldBubble(Vector2 Position, Texture? Picture);

/// <summary>
/// The field as the play scene ended: its bubbles (the shot in flight included), the ceiling's edge and the loss
/// line, kept for the game-over screen to show what was lost. Taken as the play scene is destroyed, and stamped
/// with that scene's load count, so a screen can tell that it follows that very scene.
/// </summary>
public sealed record LostField(IReadOnlyList<FieldBubble> Bubbles, float CeilingY, float LineY, int SceneCount)
{
    /// <summary>The field the scene now loading follows directly, if it follows a play scene.</summary>
    public static LostField? Before(Runtime rt) => rt.BubbleGame.LostField is { } f && f.SceneCount == rt.Scenes.LoadCount - 1 ? f : null;
}
