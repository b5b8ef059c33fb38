using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>
/// Frames the board: looks down on it at a slant from the player's side and backs off until every piece of the
/// board fits between the heads-up bar and the bottom of the window. Frames again when the window changes size.
/// </summary>
public sealed class BoardCamera : Component
{
    /// <summary>Slant of the view, degrees down from the horizontal.</summary>
    public float Pitch { get; set; } = 62f;
    /// <summary>Room kept free at the top for the heads-up bar, as a share of the window's height.</summary>
    public float TopMargin { get; set; } = 0.16f;
    public float SideMargin { get; set; } = 0.03f;
    public float BottomMargin { get; set; } = 0.04f;

    Camera? _camera;
    int _framedWidth, _framedHeight;
    Vector3 _min, _max;
    bool _hasBounds;

    protected override void Start() => _camera = GetComponent<Camera>();

    protected override void Update()
    {
        var screen = Runtime.Screen;
        if (screen.Width == _framedWidth && screen.Height == _framedHeight) return;
        if (!_hasBounds) _hasBounds = FindBounds();
        if (!_hasBounds) return;
        _framedWidth = screen.Width;
        _framedHeight = screen.Height;
        Frame();
    }

    /// <summary>The box around every drawn piece of the board (not the ball, not the catch box below it).</summary>
    bool FindBounds()
    {
        bool any = false;
        _min = new Vector3(float.MaxValue);
        _max = new Vector3(float.MinValue);
        foreach (var o in Runtime.Objects.All)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.Tag == "box" || o.Name == "Sphere") continue;
            if (o.GetComponent<MeshRenderer>() == null) continue;
            var half = Vector3.Abs(o.Transform.LossyScale) / 2;
            var p = o.Transform.Position;
            _min = Vector3.Min(_min, p - half);
            _max = Vector3.Max(_max, p + half);
            any = true;
        }
        return any;
    }

    void Frame()
    {
        var rotation = Transform.Euler(Pitch, 0, 0);
        Transform.Rotation = rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var target = (_min + _max) / 2;
        float w = Runtime.Screen.Width, h = Runtime.Screen.Height;
        for (int pass = 0; pass < 4; pass++)
        {
            float near = 1, far = 400;
            for (int i = 0; i < 40; i++)
            {
                float mid = (near + far) / 2;
                Transform.Position = target - forward * mid;
                if (Fits(w, h, out _)) far = mid; else near = mid;
            }
            Transform.Position = target - forward * far;
            Fits(w, h, out var centre);
            if (pass == 3) break;
            // Shift the view so the board sits in the middle of the free area.
            float freeMid = h * (BottomMargin + (1 - TopMargin)) / 2;
            float pixelsPerUnit = h / (2 * far * MathF.Tan(float.DegreesToRadians(_camera!.FieldOfView / 2)));
            target.Z += (centre.Y - freeMid) / pixelsPerUnit;
            target.X += (centre.X - w / 2) / pixelsPerUnit;
        }
    }

    bool Fits(float w, float h, out Vector2 centre)
    {
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? _min.X : _max.X, (i & 2) == 0 ? _min.Y : _max.Y, (i & 4) == 0 ? _min.Z : _max.Z);
            var s = _camera!.WorldToScreenPoint(corner);
            x0 = MathF.Min(x0, s.X); x1 = MathF.Max(x1, s.X);
            y0 = MathF.Min(y0, s.Y); y1 = MathF.Max(y1, s.Y);
        }
        centre = new Vector2((x0 + x1) / 2, (y0 + y1) / 2);
        return x0 >= w * SideMargin && x1 <= w * (1 - SideMargin) && y0 >= h * BottomMargin && y1 <= h * (1 - TopMargin);
    }
}
