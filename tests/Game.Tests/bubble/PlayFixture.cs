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

    public PlayFixture(string levelText, int width = Width, int height = Height)
    {
        _resources = Directory.CreateTempSubdirectory("pelluna-test-").FullName;
        File.WriteAllText(Path.Combine(_resources, "leveldata.txt"), levelText);
        Runtime = new Runtime(new RuntimeOptions { EchoLog = false, ResourcesRoot = _resources, ScreenWidth = width, ScreenHeight = height });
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
        var b = Manager.GetOneBubbleAtPosition(Misc.IndexToPosition(Manager.BoundRect, idx, -1), type);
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
    public void LoadShot(Type type) => Manager.Shooter!.type = type;

    /// <summary>A world point as a window pixel (origin top-left), through the scene's camera.</summary>
    public Vector2 ToWindow(Vector3 world)
    {
        var s = Camera.Main(Runtime)!.WorldToScreenPoint(world);
        return new Vector2(s.X, Runtime.Screen.Height - s.Y);
    }

    /// <summary>Fires at an angle in degrees and flies until the shot parks (or the frame limit passes).</summary>
    public void Shoot(float degrees, int maxFrames = 200)
    {
        Manager.Aim(degrees);
        Manager.StartFire();
        for (int i = 0; i < maxFrames && BubbleManager._fired && Scene == MainPlayScene.Name; i++) Runner.Step();
    }

    /// <summary>Shoots at the centre of a cell straight from the launcher.</summary>
    public void ShootAt(Index cell)
    {
        var target = Misc.IndexToPosition(Manager.BoundRect, cell, 0);
        var from = BubbleManager.GetShooterPosition();
        Shoot(MathF.Atan2(target.Y - from.Y, target.X - from.X) * 57.29578f);
    }

    /// <summary>Ends a flight in that cell with a shot of that colour, as the final flight step does.</summary>
    public void Park(int row, int col, Type type)
    {
        LoadShot(type);
        Manager.ParkBubble(Misc.IndexToPosition(Manager.BoundRect, new Index(row, col), 0));
    }

    /// <summary>
    /// Parks that many shots in free row-zero cells from the right, in two colours the test fields leave out,
    /// alternating by column so neighbours never match: each counts toward the ceiling's next drop and joins no chain.
    /// </summary>
    public void ParkAside(int shots)
    {
        for (int i = 0; i < shots; i++)
        {
            int col = G.cols - 1;
            while (Grid.Get(0, col) != null) col--;
            Park(0, col, col % 2 == 0 ? Type.Color7 : Type.Color8);
        }
    }

    /// <summary>Brings the ceiling down a row the way play does: by the shots that end its countdown.</summary>
    public void DropCeiling(int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            int level = Manager._compressorLevel;
            for (int shot = 0; shot <= Manager.timeBeforeNewRoot + 1 && Manager._compressorLevel == level; shot++) ParkAside(1);
            if (Manager._compressorLevel == level) throw new InvalidOperationException("the ceiling did not drop");
        }
    }

    public string Row(int row) =>
        new(Enumerable.Range(0, G.cols).Select(c => Grid.Get(row, c) is { } b ? (char)('0' + (int)b.type - 1) : '-').ToArray());
}
