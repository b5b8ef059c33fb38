using System.Numerics;
using Engine;
using Game.shell;

namespace Game.bubble;

/// <summary>
/// The bubble shooter's controller: starts levels, loads the shot and the preview, aims by touch, flies the
/// shot in fixed steps per frame, parks it, pops chains, drops orphans, runs the ceiling cycle and decides
/// win or loss. The score runs on from level to level until the game-over scene.
/// </summary>
public sealed class BubbleManager : Component
{
    public enum RemoveType { ChainRemoval = 0, UnlinkRemoval = 1 }

    public const string StarEffectPath = "Prefebs/bubble_star";
    public const string TextSplashPath = "Prefebs/bubble_splash";

    public static int score_ { get => BubbleState.Current.score_; set => BubbleState.Current.score_ = value; }
    public SceneObject? score_label;
    /// <summary>The bubble template: a sprite renderer and a <see cref="Bubble"/>.</summary>
    public Template? ball;
    public SceneObject? cannon;
    /// <summary>The ceiling object; its y is the top of the play rectangle.</summary>
    public SceneObject? compressor;
    internal int _compressorLevel;
    /// <summary>Shots per ceiling cycle.</summary>
    public int timeBeforeNewRoot = 3;
    internal int _newRoot;
    /// <summary>Contact distance as a fraction of a bubble diameter.</summary>
    public float collisionEpsilon = 0.82f;
    internal BubbleGrid _grid = null!;
    internal Bubble? _shooter;
    internal float _shootingAngle = 90;
    internal Bubble? _next;
    public static bool _fired { get => BubbleState.Current._fired; set => BubbleState.Current._fired = value; }
    public static bool _stop { get => BubbleState.Current._stop; set => BubbleState.Current._stop = value; }
    BubbleState State => Runtime.BubbleGame;
    internal LBRect _boundRect = Misc.InitialBounds();
    public AudioClip? destroyGroupClip, launchClip, newRootSoloClip, reboundClip, stickClip;
    public Texture? _bubble_1, _bubble_2, _bubble_3, _bubble_4, _bubble_5, _bubble_6, _bubble_7, _bubble_8;
    internal float _dx, _dy;
    internal bool[,] _visited = new bool[G.rows, G.cols];
    // The searches fill these again each shot (a chain and the orphans are removed before the next search).
    readonly List<Index> _chain = new(), _unlinked = new();
    readonly FallEffectPool _falls = new();
    readonly List<Bubble.Type> _colours = new();
    bool _lost;

    /// <summary>Where the shot waits: 5 units below the initial field, whatever the ceiling does.</summary>
    public static Vector3 GetShooterPosition()
    {
        float r = G.radius;
        return new Vector3(0, (2 * r + r * Misc.Sqrt3 * (G.rows - 1)) * -0.5f - r - 5, -1);
    }

    public static Vector3 GetNextPosition()
    {
        float r = G.radius;
        return GetShooterPosition() + new Vector3(r * -2 * 2.6f, r * -0.5f, 0);
    }

    /// <summary>The current aim in degrees (90 is straight up), for the aiming guide.</summary>
    public float ShootingAngle => _shootingAngle;
    public Bubble? Shooter => _shooter;
    public LBRect BoundRect => _boundRect;
    /// <summary>Levels started in this play scene, the first included (for the level banner).</summary>
    public int LevelsStarted { get; private set; }

    protected override void Start()
    {
        HostActivity.hideAds(Runtime, true);
        State.score_ = 0;
        score_label = Find("score_label");
        ShowScore();
        _grid = GetComponent<BubbleGrid>()!;
        _visited = new bool[G.rows, G.cols];
        if (cannon != null) cannon.Transform.Position = GetShooterPosition();
        LoadNextLevel();
    }

    void ShowScore()
    {
        if (score_label?.GetComponent<UiLabel>() is { } label) label.Text = State.score_.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---- level start ----

    public void LoadNextLevel()
    {
        LevelsStarted++;
        if (_next != null) { Runtime.Objects.Destroy(_next.Object); _next = null; }
        if (_shooter != null) { Runtime.Objects.Destroy(_shooter.Object); _shooter = null; }
        _newRoot = 0;
        _boundRect = Misc.InitialBounds();
        if (compressor != null)
        {
            Runtime.Tweens.Stop(compressor);
            compressor.Transform.Position = new Vector3(0, _boundRect.top, -1);
        }
        _compressorLevel = 0;

        var levels = Levels.Instance(Runtime);
        LevelData? level = null;
        if (levels != null)
        {
            levels.Load();
            // Intended: the last level of the text is never drawn (the upper bound of the draw is one too low).
            if (levels.Count > 0) level = levels.GetLevel(GameRandom.Shared.Next(0, levels.Count - 1));
        }

        _grid.Reset();
        if (level != null)
        {
            for (int r = 0; r < G.rows; r++)
                for (int c = 0; c < G.cols; c++)
                {
                    char ch = level.data[r, c];
                    if (ch == LevelData.Empty) continue;
                    var idx = new Index(r, c);
                    _grid.Set(idx, GetOneBubbleAtPosition(Misc.IndexToPosition(_boundRect, idx, -1), Bubble.CharToType(ch)));
                }
        }
        LoadShooterBubble();
    }

    public Bubble GetOneBubbleAtPosition(Vector3 position, Bubble.Type type)
    {
        var o = ball != null ? Runtime.Objects.Instantiate(ball) : Runtime.Objects.Create("bubble");
        o.Transform.Position = position;
        o.Transform.Rotation = Quaternion.Identity;
        if (type == Bubble.Type.None) type = Bubble.GetRandomColorFromList(_grid.GetAllUniqueTypes(_colours));
        if (o.GetComponent<SpriteRenderer>() is { } sprite) sprite.Sprite = Picture(type);
        var bubble = o.GetComponent<Bubble>() ?? o.AddComponent<Bubble>();
        bubble.type = type;
        return bubble;
    }

    Texture? Picture(Bubble.Type type) => type switch
    {
        Bubble.Type.Color1 => _bubble_1,
        Bubble.Type.Color2 => _bubble_2,
        Bubble.Type.Color3 => _bubble_3,
        Bubble.Type.Color4 => _bubble_4,
        Bubble.Type.Color5 => _bubble_5,
        Bubble.Type.Color6 => _bubble_6,
        Bubble.Type.Color7 => _bubble_7,
        Bubble.Type.Color8 => _bubble_8,
        _ => null,
    };

    // ---- shot ----

    public void LoadShooterBubble()
    {
        if (_grid.Count >= 1)
        {
            _next ??= NewPreview();
            _shooter = GetOneBubbleAtPosition(GetShooterPosition(), _next.type);
            Runtime.Objects.Destroy(_next.Object);
            _next = NewPreview();
        }
        State._fired = false;
    }

    Bubble NewPreview()
    {
        var preview = GetOneBubbleAtPosition(GetNextPosition(), Bubble.Type.None);
        preview.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        return preview;
    }

    protected override void Update()
    {
        if (State._stop) return;
        if (!State._fired && Input.TouchCount > 0)
        {
            var touch = Input.GetTouch(0);
            var f = new Finger(touch.Position.X, touch.Position.Y);
            switch (touch.Phase)
            {
                case TouchPhase.Began: HandleTouchBegan(f); break;
                case TouchPhase.Moved: HandleTouchMoved(f); break;
                case TouchPhase.Ended: HandleTouchEnded(f); break;
                case TouchPhase.Canceled: HandleTouchCanceled(f); break;
            }
        }
        if (State._fired && _shooter != null)
        {
            var p = _shooter.Transform.Position;
            var step = IsFinalParkingIndex(G.bubbleSpeed, collisionEpsilon, p.X, p.Y, _dx, _dy, true);
            _dx = step.dx;
            _dy = step.dy;
            if (step.final) ParkBubble(new Vector3(step.x, step.y, 0));
            else _shooter.Transform.Position = new Vector3(step.x, step.y, p.Z);
            WinOrLose();
        }
    }

    public void HandleTouchBegan(Finger f) => HandleTouchMoved(f);

    public void HandleTouchMoved(Finger f)
    {
        var camera = Camera.Main(Runtime);
        if (camera == null) return;
        var world = camera.ScreenToWorldPoint(new Vector3(f.x, f.y, 0));
        var launcher = GetShooterPosition();
        if (world.Y < launcher.Y) return;
        Aim(float.RadiansToDegrees(MathF.Atan2(world.Y - launcher.Y, world.X - launcher.X)));
    }

    /// <summary>Aims at an angle in degrees, held within the aim limits, and turns the launcher to it.</summary>
    public void Aim(float angle)
    {
        _shootingAngle = Math.Clamp(angle, G.shootingMinAngle, 180 - G.shootingMinAngle);
        if (cannon != null) cannon.Transform.Rotation = Transform.Euler(0, 0, _shootingAngle - 90);
    }

    public void HandleTouchEnded(Finger f) => StartFire();

    public void HandleTouchCanceled(Finger f) { }

    public void StartFire()
    {
        // Nothing to launch while the field is empty (no level text): the flight would have no bubble.
        if (_shooter == null) return;
        State._fired = true;
        _dx = MathF.Cos(float.DegreesToRadians(_shootingAngle));
        _dy = MathF.Sin(float.DegreesToRadians(_shootingAngle));
        Runtime.Audio.PlayClipAtPoint(launchClip, Vector3.Zero);
    }

    // ---- flight ----

    /// <summary>One flight step from (x, y) heading (dx, dy); a bounce may sound, and a stop on the loss line ends the game.</summary>
    public ParkingStateInfo IsFinalParkingIndex(float speed, float epsilon, float x, float y, float dx, float dy, bool playSound)
    {
        var step = ShotFlight.Step(_grid, _boundRect, _compressorLevel, speed, epsilon, x, y, dx, dy);
        if (playSound)
            for (int i = 0; i < step.Bounces; i++) Runtime.Audio.PlayClipAtPoint(reboundClip, Vector3.Zero);
        if (step.ReachesLossLine) loseCallback();
        return step.State;
    }

    public bool IsCollidingOthers(Vector3 shooterPosition, float epsilon) => ShotFlight.CollidesWithField(_grid, _boundRect, shooterPosition, epsilon);

    public bool IsCloseEnough(Vector3 pos1, Vector3 pos2, float collisionEpsilon) => ShotFlight.IsCloseEnough(pos1, pos2, collisionEpsilon);

    // ---- parking, chains, orphans ----

    public void ParkBubble(Vector3 currentPosition)
    {
        var cell = Misc.PositionToIndex(_boundRect, currentPosition);
        var centre = Misc.IndexToPosition(_boundRect, cell, -1);
        if (_grid.Get(cell) != null) return;
        if (_compressorLevel + cell.row >= G.rows)
        {
            loseCallback();
            return;
        }
        var shot = _shooter!;
        shot.Transform.Position = centre;
        _grid.Set(cell, shot);
        OnChain(cell);
        RemoveBubbles(GetUnlinked(), RemoveType.UnlinkRemoval);

        _newRoot++;
        if (_newRoot == timeBeforeNewRoot - 1) StartCeilingWarning();
        else if (_newRoot > timeBeforeNewRoot) DropCeiling();

        LoadShooterBubble();
    }

    public void OnChain(Index index)
    {
        var chain = GetChain(index);
        if (PopRules.Pops(chain.Count))
        {
            State.score_ += PopRules.ChainPoints(chain.Count);
            ShowScore();
            var at = _shooter!.Transform.Position;
            if (Runtime.Resources.LoadTemplate(StarEffectPath) is { } star)
            {
                var effect = Runtime.Objects.Instantiate(star);
                effect.Transform.Position = at;
                Runtime.Objects.Destroy(effect, 0.05f);
            }
            if (Runtime.Resources.LoadTemplate(TextSplashPath) is { } splash)
            {
                var effect = Runtime.Objects.Instantiate(splash);
                effect.Transform.Position = at;
                if (effect.GetComponentInChildren<TextMesh>() is { } text) text.Text = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"+{PopRules.ChainPoints(chain.Count)}");
            }
            RemoveBubbles(chain, RemoveType.ChainRemoval);
            Runtime.Audio.PlayClipAtPoint(destroyGroupClip, Vector3.Zero);
        }
        else
        {
            Runtime.Audio.PlayClipAtPoint(stickClip, Vector3.Zero);
        }
    }

    /// <summary>The chain around that cell; the list is filled again by the next chain search.</summary>
    public List<Index> GetChain(Index startIndex) => HexClusters.Chain(_grid, _visited, startIndex, _shooter!.type, _chain);

    public bool InNewChain(Index next, Bubble.Type type) => HexClusters.InNewChain(_grid, _visited, next, type);

    public void ClearVisitedList() => Array.Clear(_visited);

    public bool IsIndexValid(Index index) => HexClusters.IsIndexValid(index);

    /// <summary>The orphans; the list is filled again by the next orphan search.</summary>
    public List<Index> GetUnlinked() => HexClusters.Unlinked(_grid, _visited, _unlinked);

    public void RemoveBubbles(List<Index> bubbles, RemoveType type)
    {
        for (int i = 0; i < bubbles.Count; i++)
        {
            var bubble = _grid.Get(bubbles[i])!;
            var fall = bubble.Object.AddComponent(_falls.Take());
            fall.gravity = PopRules.FallGravity;
            // Orphans drop straight down; a popped chain is thrown.
            (fall.initialAngle, fall.initialVelocity) = type == RemoveType.UnlinkRemoval ? (0, 0) : PopRules.ChainThrow(i, bubbles.Count, Runtime.Random);
            fall.lowerLimit = _boundRect.bottom;
            _grid.Remove(bubbles[i]);
        }
    }

    // ---- ceiling ----

    void StartCeilingWarning()
    {
        if (compressor != null)
            Runtime.Tweens.ShakePosition(compressor, Tweens.Hash("x", 5f, "y", 5f, "time", 1f, "looptype", "loop"));
    }

    void DropCeiling()
    {
        _newRoot = 0;
        Runtime.Audio.PlayClipAtPoint(newRootSoloClip, Vector3.Zero);
        if (compressor != null)
        {
            Runtime.Tweens.Stop(compressor);
            // A stopped shake leaves the ceiling wherever the jitter was; put it back at rest first.
            compressor.Transform.Position = new Vector3(0, _boundRect.top, -1);
            compressor.Transform.MoveBy(0, -G.radius * Misc.Sqrt3, 0);
        }
        _compressorLevel++;
        _boundRect.top -= G.radius * Misc.Sqrt3;
        _grid.Recalculate(_boundRect);
    }

    // ---- end of a step ----

    public void WinOrLose()
    {
        if (_grid.Count == 0) LoadNextLevel();
        else if (_grid.MaxRow + _compressorLevel >= G.rows) loseCallback();
    }

    public void loseCallback()
    {
        // Up to three tests may call this in the frame of a loss; the scene changes once.
        if (_lost) return;
        _lost = true;
        Runtime.Scenes.Load(SceneNames.GameOver);
    }
}
