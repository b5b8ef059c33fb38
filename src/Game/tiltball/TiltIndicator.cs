using System.Numerics;
using Engine;

namespace Game.tiltball;

/// <summary>The on-screen tilt indicator: moves its dot inside the ring by the current tilt.</summary>
public sealed class TiltIndicator : Component
{
    /// <summary>Offset in virtual pixels at 1 g of tilt.</summary>
    public float Reach { get; set; } = 30f;
    public SceneObject? Dot { get; set; }

    protected override void Update()
    {
        var tilt = Input.Tilt;
        // Widgets place y downward; a forward tilt moves the dot up.
        Dot!.Transform.LocalPosition = new Vector3(Math.Clamp(tilt.X, -1, 1) * Reach, -Math.Clamp(tilt.Y, -1, 1) * Reach, 0);
    }
}
