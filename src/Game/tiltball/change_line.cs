using System.Collections.Immutable;
using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>
/// On the ball: the sliding gates of levels 21 to 25. Each touch of a switch flips its gate's flag; every frame
/// each gate of the current level slides toward the position for its flag and its switch shows red or green.
/// </summary>
public sealed class change_line : Component
{
    public static bool flag { get => TiltballState.Current.flag; set => TiltballState.Current.flag = value; }
    public static bool flag1 { get => TiltballState.Current.flag1; set => TiltballState.Current.flag1 = value; }
    public static bool flag3 { get => TiltballState.Current.flag3; set => TiltballState.Current.flag3 = value; }
    public static bool flag4 { get => TiltballState.Current.flag4; set => TiltballState.Current.flag4 = value; }
    public static bool flag5 { get => TiltballState.Current.flag5; set => TiltballState.Current.flag5 = value; }
    public static bool flag6 { get => TiltballState.Current.flag6; set => TiltballState.Current.flag6 = value; }
    public static bool flag7 { get => TiltballState.Current.flag7; set => TiltballState.Current.flag7 = value; }
    public static bool flag8 { get => TiltballState.Current.flag8; set => TiltballState.Current.flag8 = value; }
    TiltballState State => Runtime.Tiltball;

    public float speed = 1f;
    public float target = -1.075692f;
    public float target1 = -1.075692f;
    public float target2 = 0.9976931f;

    public Texture? point_, point1_;
    public SceneObject? line, line1, line2, line3, line4, line5, line6, line7;
    public SceneObject? control_point, control_point1;

    enum Axis { X, Y }

    /// <summary>One row per gate: its level, its switch, the axis it slides on, its two targets and its fixed place.</summary>
    readonly record struct Gate(int Index, int Level, int Switch, Axis Moving, float WhenTrue, float WhenFalse, float FixedA, float FixedZ);

    // Rows 0 and 1 take their targets from the fields (the scene may set them); see TargetOf.
    static readonly ImmutableArray<Gate> Gates =
    [
        new(0, 25, 0, Axis.Y, float.NaN, float.NaN, -3.1524f, 0.03388719f),
        new(1, 25, 1, Axis.Y, float.NaN, float.NaN, 1.958149f, 0.03388719f),
        new(2, 24, 0, Axis.X, 7.896263f, 9.65163f, -0.8330782f, 0f),
        new(3, 24, 1, Axis.X, 5.604239f, 2.856845f, 1.455494f, 0f),
        new(4, 23, 0, Axis.Y, 0.6718757f, -0.8936199f, 5.003592f, 0f),
        new(5, 22, 0, Axis.X, -3.632736f, -6.344199f, 0.5285986f, 0.03388719f),
        new(6, 22, 1, Axis.Y, 1.192807f, 2.868682f, 5.892272f, 0.03388719f),
        new(7, 21, 0, Axis.Y, 0.5542305f, 2.868464f, -6.167272f, 0.03388719f),
    ];

    /// <summary>The contact tag of each gate's switch, by gate index.</summary>
    public static readonly ImmutableArray<string> SwitchTags = ["control_", "control1_", "control2_", "control3_", "control4_", "control5_", "control6_", "control7_"];

    /// <summary>The gate object names, by gate index.</summary>
    public static readonly ImmutableArray<string> GateNames = ["line_change", "line_change1", "line_change2", "line_change3", "line_change4", "line_change5", "line_change6", "line_change7"];

    protected override void Start()
    {
        State.flag = State.flag1 = State.flag3 = State.flag4 = State.flag5 = State.flag6 = State.flag7 = State.flag8 = false;
        point_ = Runtime.Resources.LoadTexture("red_point");
        point1_ = Runtime.Resources.LoadTexture("green_point");
        line = Find(GateNames[0]);
        line1 = Find(GateNames[1]);
        line2 = Find(GateNames[2]);
        line3 = Find(GateNames[3]);
        line4 = Find(GateNames[4]);
        line5 = Find(GateNames[5]);
        line6 = Find(GateNames[6]);
        line7 = Find(GateNames[7]);
        control_point = Find("control_point");
        control_point1 = Find("control_point1");
        if (control_point != null) SetTexture(control_point, point_);
        if (control_point1 != null) SetTexture(control_point1, point_);
    }

    protected override void OnContact(Contact contact)
    {
        switch (contact.Tag)
        {
            case "control_": State.flag = !State.flag; break;
            case "control1_": State.flag1 = !State.flag1; break;
            case "control2_": State.flag3 = !State.flag3; break;
            case "control3_": State.flag4 = !State.flag4; break;
            case "control4_": State.flag5 = !State.flag5; break;
            case "control5_": State.flag6 = !State.flag6; break;
            case "control6_": State.flag7 = !State.flag7; break;
            case "control7_": State.flag8 = !State.flag8; break;
        }
    }

    protected override void Update()
    {
        int current = State.level_;
        for (int i = 0; i < Gates.Length; i++)
        {
            var g = Gates[i];
            if (g.Level != current) continue;
            bool on = FlagOf(g.Index);
            SetTexture(g.Switch == 0 ? control_point! : control_point1!, on ? point1_ : point_);
            var gate = GateOf(g.Index)!;
            var p = gate.Transform.LocalPosition;
            float goal = TargetOf(g, on);
            float step = speed * Time.DeltaTime;
            if (g.Moving == Axis.X) gate.Transform.LocalPosition = new Vector3(Toward(p.X, goal, step), g.FixedA, g.FixedZ);
            else gate.Transform.LocalPosition = new Vector3(g.FixedA, Toward(p.Y, goal, step), g.FixedZ);
            if (gate.Transform.LocalPosition != p && !State.is_ball_stop) PushBallAside(gate, g.Moving);
        }
    }

    /// <summary>How far the ball is set clear of a gate's side, in frame units.</summary>
    const float SideGap = 0.01f;

    /// <summary>
    /// A gate is placed, not pushed by the physics, so one closing on a resting ball would squeeze it against the
    /// wall ahead and out through the floor. A ball the gate has moved into goes out to the gate's nearer side
    /// instead, across the way the gate slides, onto the floor beside the doorway.
    /// </summary>
    void PushBallAside(SceneObject gate, Axis moving)
    {
        var frame = gate.Parent!.Transform;
        Matrix4x4.Invert(frame.WorldMatrix, out var toFrame);
        var at = Vector3.Transform(Transform.Position, toFrame);
        var scale = Transform.LossyScale;
        float radius = GetComponent<SphereCollider>()!.Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) / frame.LossyScale.X;
        var centre = gate.Transform.LocalPosition;
        var half = gate.Transform.LocalScale / 2;
        var d = at - centre;
        if (MathF.Abs(d.Z) >= half.Z + radius) return; // above or below the gate: fallen, or not on this board
        float outX = MathF.Max(MathF.Abs(d.X) - half.X, 0), outY = MathF.Max(MathF.Abs(d.Y) - half.Y, 0);
        if (outX * outX + outY * outY >= radius * radius) return;
        if (moving == Axis.Y) at.X = centre.X + MathF.CopySign(half.X + radius + SideGap, d.X);
        else at.Y = centre.Y + MathF.CopySign(half.Y + radius + SideGap, d.Y);
        Transform.Position = Vector3.Transform(at, frame.WorldMatrix);
    }

    float TargetOf(in Gate g, bool on) => g.Index switch
    {
        0 => on ? target : target2,
        1 => on ? target1 : target2,
        _ => on ? g.WhenTrue : g.WhenFalse,
    };

    bool FlagOf(int index) => index switch
    {
        0 => State.flag, 1 => State.flag1, 2 => State.flag3, 3 => State.flag4, 4 => State.flag5, 5 => State.flag6, 6 => State.flag7, _ => State.flag8,
    };

    SceneObject? GateOf(int index) => index switch
    {
        0 => line, 1 => line1, 2 => line2, 3 => line3, 4 => line4, 5 => line5, 6 => line6, _ => line7,
    };

    static float Toward(float from, float to, float maxStep) =>
        from < to ? MathF.Min(from + maxStep, to) : MathF.Max(from - maxStep, to);

    static void SetTexture(SceneObject o, Texture? texture)
    {
        var r = o.GetComponent<MeshRenderer>();
        if (r != null) r.Material.MainTexture = texture;
    }
}
