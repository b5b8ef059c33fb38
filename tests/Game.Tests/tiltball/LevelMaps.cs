using Engine;
using Game.tiltball;

namespace Game.Tests.tiltball;

/// <summary>The level files as the tests read them, and what a map letter means for the ball.</summary>
static class LevelMaps
{
    static readonly string Folder = Path.Combine(new Runtime(new RuntimeOptions { EchoLog = false }).Resources.Root, "Prefebs");

    public static LevelLayout Layout(int n) => LevelLayout.Parse(File.ReadAllText(Path.Combine(Folder, $"level{n}{LevelTemplates.Extension}")));

    public static bool IsHole(char ch) => ch is 'O' or ' ';

    /// <summary>Floor with nothing on it that reacts to the ball (stars aside, which only count).</summary>
    public static bool IsPlainFloor(char ch) => ch is '.' or 'S' or '1' or '2' or '3';
}
