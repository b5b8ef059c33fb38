using Engine;
using Game.words;

namespace Game.bubble;

/// <summary>
/// Shows the danger before it strikes: a countdown of the parked shots left before the ceiling's next drop, and
/// the loss line glowing red once the lowest bubble is near it: slowly two rows above it, fast when the next
/// drop (or a shot parked below the lowest row) would end the game. Purely a display; the rules stay the
/// controller's.
/// </summary>
public sealed class DangerSigns : Component
{
    public const string Safe = "safe", Near = "near", Critical = "critical";
    static readonly Color Red = Color.FromHex("#FF3B4E");
    static readonly Color CountdownColour = Color.White;

    public SpriteRenderer? LossLine { get; set; }
    public UiLabel? Countdown { get; set; }

    BubbleManager _manager = null!;
    BubbleGrid _grid = null!;
    Color _lineColour;
    System.Numerics.Vector2 _lineSize;
    float _clock;
    (int Shots, Language Language)? _countdownShown;

    /// <summary>The loss line's state this frame: safe, near or critical.</summary>
    public string Level { get; private set; } = Safe;

    protected override void Start()
    {
        _manager = GetComponent<BubbleManager>()!;
        _grid = GetComponent<BubbleGrid>()!;
        _lineColour = LossLine?.Color ?? Color.White;
        _lineSize = LossLine?.Size ?? default;
    }

    /// <summary>Parked shots until the ceiling drops: the drop comes with the shot after the cycle's last.</summary>
    public int ShotsToDrop => Math.Max(1, _manager.timeBeforeNewRoot + 1 - _manager._newRoot);

    /// <summary>Rows between the lowest bubble and the loss line, the ceiling's drops counted.</summary>
    public int RowsToLine => _grid.Count == 0 ? G.rows : G.rows - (_grid.MaxRow + _manager._compressorLevel);

    protected override void Update()
    {
        _clock += Time.UnscaledDeltaTime;
        int shots = ShotsToDrop, rows = RowsToLine;
        Level = rows <= 1 || (rows <= 2 && shots == 1) ? Critical : rows <= 2 || (rows <= 3 && shots == 1) ? Near : Safe;

        if (Countdown != null)
        {
            WriteCountdown(shots);
            Countdown.Color = shots == 1 ? Pulse(CountdownColour, 4) : CountdownColour;
        }
        if (LossLine != null)
        {
            LossLine.Color = Level switch { Critical => Pulse(_lineColour, 4), Near => Pulse(_lineColour, 1.5f), _ => _lineColour };
            LossLine.Size = _lineSize * (Level == Critical ? 1.6f : Level == Near ? 1.25f : 1f);
        }
    }

    /// <summary>Between the base colour and red, that many times a second.</summary>
    Color Pulse(Color from, float perSecond)
    {
        // Never back to the calm colour: the warning reads in any single frame.
        float k = 0.65f + 0.35f * MathF.Sin(_clock * perSecond * MathF.Tau);
        return new Color(from.R + (Red.R - from.R) * k, from.G + (Red.G - from.G) * k, from.B + (Red.B - from.B) * k, from.A);
    }

    void WriteCountdown(int shots)
    {
        var language = PlayerLanguage.Of(Runtime).Current;
        if (_countdownShown == (shots, language)) return;
        _countdownShown = (shots, language);
        Countdown!.Text = shots == 1 ? PellunaWords.CeilingNextShot.In(language) : PellunaWords.CeilingInShots.Format(language, shots);
    }
}
