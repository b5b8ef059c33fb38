namespace Game.bubble;

/// <summary>One level's character picture: "-" empty, "0".."7" a colour, anything else a random colour.</summary>
public sealed class LevelData
{
    public const char Empty = '-';

    public readonly char[,] data = new char[G.rows, G.cols];

    public LevelData()
    {
        for (int r = 0; r < G.rows; r++)
            for (int c = 0; c < G.cols; c++)
                data[r, c] = Empty;
    }
}
