namespace Game.bubble;

/// <summary>
/// The level list, read once from the level text into grids and kept for the rest of the process.
/// A block is `rowsInData` lines followed by one separator line; an unfinished block at the end is dropped.
/// </summary>
public sealed class Levels : Singleton<Levels>
{
    public const string ResourcePath = "leveldata";

    /// <summary>The level text; when empty at load time it is read from the resource "leveldata".</summary>
    public string? data;
    List<LevelData> _levels = new();
    bool _loaded;

    public int Count => _levels.Count;

    protected override void Start() => Runtime.Objects.KeepAcrossScenes(Object);

    public void Load()
    {
        if (_loaded) return;
        _levels = new List<LevelData>();
        if (string.IsNullOrEmpty(data)) data = Runtime.Resources.LoadText(ResourcePath);
        if (string.IsNullOrEmpty(data))
        {
            // An empty text cannot be read as levels either; try again at the next level start.
            data = null;
            Log.Warning($"level text \"{ResourcePath}\" is missing or empty; the field stays empty");
            return;
        }
        using (var reader = new FastStringReader(data))
        {
            while (true)
            {
                var level = new LevelData();
                bool complete = true;
                for (int row = 0; row < G.rowsInData; row++)
                {
                    var line = reader.ReadLine();
                    if (line == null) { complete = false; break; }
                    FillRow(level, row, line);
                }
                if (!complete) break;
                _levels.Add(level);
                if (reader.ReadLine() == null) break;
            }
        }
        _loaded = true;
    }

    void FillRow(LevelData level, int row, string line)
    {
        var cells = line.Trim().Replace(" ", "", StringComparison.Ordinal);
        if (cells.Length > G.cols)
        {
            Log.Warning($"level {_levels.Count + 1}, row {row + 1}: {cells.Length} cells, only the first {G.cols} are used");
            cells = cells[..G.cols];
        }
        for (int col = 0; col < cells.Length; col++) level.data[row, col] = cells[col];
    }

    public LevelData? GetLevel(int number)
    {
        if (!_loaded) Load();
        return number >= 0 && number < _levels.Count ? _levels[number] : null;
    }
}
