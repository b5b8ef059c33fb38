using System.Numerics;

namespace Desktop.Bench;

/// <summary>The scene both sides draw: a 10×10 board of boxes on a floor, a sphere above it, three labels.</summary>
static class BenchScene
{
    public const int Width = 800, Height = 480;
    public const int Warmup = 120, Measured = 600;
    public static readonly string[] Labels = ["Level 7", "Score 12840", "Tilt the board, roll the ball home"];
    public static readonly Vector3 CameraPosition = new(0, 9, -9);
    public static readonly Vector3 SpherePosition = new(0.5f, 1.1f, 0.5f);

    /// <summary>Box centres in the engine's world (left-handed, z forward).</summary>
    public static IEnumerable<Vector3> Boxes()
    {
        for (int i = 0; i < 10; i++)
            for (int j = 0; j < 10; j++)
                yield return new Vector3(i - 4.5f, 0.25f, j - 4.5f);
    }

    public static string FontFile => Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Fonts", "Comfortaa-Bold.ttf");
}
