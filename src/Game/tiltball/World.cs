using System.Collections.Immutable;

namespace Game.tiltball;

/// <summary>
/// The board look of a block of five levels: the floor and wall pictures, the colours drawn where a picture is
/// missing, and the backdrop behind the board.
/// </summary>
public sealed record World(string Name, string Floor, string FloorColour, string Wall, string WallColour, string Backdrop)
{
    public const int LevelsEach = 5;

    static readonly ImmutableArray<World> All =
    [
        new("Sunny planks", "Board/floor", "#E9C48F", "Board/wall", "#C8643C", "Backgrounds/tiltavo_level"),
        new("Garden", "Board/floor_garden", "#BCC9A0", "Board/wall_garden", "#4E8A3A", "Backgrounds/tiltavo_garden"),
        new("Desert", "Board/floor_desert", "#EFD092", "Board/wall_desert", "#C98F4B", "Backgrounds/tiltavo_desert"),
        new("Ice", "Board/floor_ice", "#CFE8F6", "Board/wall_ice", "#E1EFF8", "Backgrounds/tiltavo_ice"),
        new("Night", "Board/floor_night", "#7D779C", "Board/wall_night", "#50437D", "Backgrounds/tiltavo_night"),
    ];

    /// <summary>The world of a level, 1 to 25; any other number has the first world's look.</summary>
    public static World Of(int n) => n is >= 1 and <= level.LevelCount ? All[(n - 1) / LevelsEach] : All[0];
}
