namespace Game.bubble;

/// <summary>What the field rules read of the field: the colour parked in a cell, or none for an empty cell.</summary>
public interface IHexField
{
    /// <summary>The type of the bubble parked in a usable cell, or null when it is empty.</summary>
    Bubble.Type? TypeAt(Index cell);
}
