using System.Numerics;
using Engine;
using Game.bubble;
using Game.scenes;
using Game.Tests.shell;
using Index = Game.bubble.Index;
using Type = Game.bubble.Bubble.Type;

namespace Game.Tests.bubble;

/// <summary>
/// A headless play scene on a level text of the test's choosing, with helpers to lay out small fields,
/// aim through the real pointer path and fly shots frame by frame.
/// </summary>
public sealed class PlayFixture : IDisposable
{
    readonly string _resources;

    public const int Width = 480, Height = 800;

    public PlayFixture(string levelText)
    {
        _resources = Directory.CreateTempSubdirectory("pelluna-test-").FullName;
        File.WriteAllText(Path.Combine(_resources, "leveldata.txt"), levelText);
        Runtime = new Runtime(new RuntimeOptions { EchoLog = false, ResourcesRoot = _resources, ScreenWidth = Width, ScreenHeight = Height });
        Runtime.Host.RegisterClass(Game.shell.HostActivity.ClassName, Game.shell.HostActivity.ContextField, () => Host);
        Runner = new HeadlessRunner(Runtime);
        Runtime.Scenes.Register(MainPlayScene.Name, MainPlayScene.Build);
        Runtime.Scenes.Register(GameOverScene.Name, GameOverScene.Build);
        Runtime.Scenes.Register("home", _ => { });
        Runtime.Scenes.Load(MainPlayScene.Name);
        Runner.Step();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Directory.Delete(_resources, true);
    }

    /// <summary>Two levels of one bubble each at the top left (the second is never drawn).</summary>
    public static string OneBubbleLevels => Block("0") + "\n" + Block("1");

    /// <summary>One level block, every line ended; join blocks with "\n" for an empty separator line.</summary>
    public static string Block(params string[] rows) =>
        string.Concat(Enumerable.Range(0, G.rowsInData).Select(i => (i < rows.Length ? rows[i] : "") + "\n"));

    public Runtime Runtime { get; }
    public HeadlessRunner Runner { get; }
    public RecordingHost Host { get; } = new();
    public BubbleManager Manager => Runtime.Objects.Find("BubbleManager")!.GetComponent<BubbleManager>()!;
    public BubbleGrid Grid => Manager._grid;
    public string? Scene => Runtime.Scenes.Current;

    /// <summary>Empties the field at once (objects go at the end of the next frame).</summary>
    public void ClearField() => Grid.Reset();

    public Bubble Place(int row, int col, Type type)
    {
        var idx = new Index(row, col);
        var b = Manager.GetOneBubbleAtPosition(Misc.IndexToPosition(Manager._boundRect, idx, -1), type);
        Grid.Set(idx, b);
        return b;
    }

    /// <summary>Lays out rows of level characters ("-" empty) from row 0.</summary>
    public void Lay(params string[] rows)
    {
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
                if (rows[r][c] != '-') Place(r, c, Bubble.CharToType(rows[r][c]));
    }

    /// <summary>Makes the loaded shot of that colour.</summary>
    public void LoadShot(Type type) => Manager._shooter!.type = type;

    /// <summary>A world point as a window pixel (origin top-left), through the scene's camera.</summary>
    public Vector2 ToWindow(Vector3 world)
    {
        var s = Camera.Main(Runtime)!.WorldToScreenPoint(world);
        return new Vector2(s.X, Height - s.Y);
    }

    /// <summary>Fires at an angle in degrees and flies until the shot parks (or the frame limit passes).</summary>
    public void Shoot(float degrees, int maxFrames = 200)
    {
        Manager._shootingAngle = degrees;
        Manager.StartFire();
        for (int i = 0; i < maxFrames && BubbleManager._fired && Scene == MainPlayScene.Name; i++) Runner.Step();
    }

    /// <summary>Shoots at the centre of a cell straight from the launcher.</summary>
    public void ShootAt(Index cell)
    {
        var target = Misc.IndexToPosition(Manager._boundRect, cell, 0);
        var from = BubbleManager.GetShooterPosition();
        Shoot(MathF.Atan2(target.Y - from.Y, target.X - from.X) * 57.29578f);
    }

    /// <summary>Ends a flight in that cell with a shot of that colour, as the final flight step does.</summary>
    public void Park(int row, int col, Type type)
    {
        LoadShot(type);
        Manager.ParkBubble(Misc.IndexToPosition(Manager._boundRect, new Index(row, col), 0));
    }

    public string Row(int row) =>
        new(Enumerable.Range(0, G.cols).Select(c => Grid.Get(row, c) is { } b ? (char)('0' + (int)b.type - 1) : '-').ToArray());
}
