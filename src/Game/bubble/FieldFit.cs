using Engine;

namespace Game.bubble;

/// <summary>
/// Keeps the whole field in view whatever the window's shape: the camera shows at least the field's column
/// (as wide as the 480 by 800 layout shows it), so a narrow or tall window sees more sky above and below instead
/// of cutting the walls off. The HUD's widget kit fits the same 480 by 800 area the same way, so the two stay
/// lined up.
/// </summary>
public sealed class FieldFit : Component
{
    /// <summary>The view's half height at the layout's own shape.</summary>
    public float halfHeight = 450;
    /// <summary>The field column's half width, as the 480 by 800 layout shows it.</summary>
    public float halfWidth = 270;
    Camera _camera = null!;

    protected override void Awake() => _camera = GetComponent<Camera>()!;

    protected override void Update() => _camera.OrthographicSize = SizeFor(Runtime.Screen.Width, Runtime.Screen.Height, halfWidth, halfHeight);

    public static float SizeFor(int width, int height, float halfWidth, float halfHeight) =>
        width <= 0 || height <= 0 ? halfHeight : MathF.Max(halfHeight, halfWidth * height / width);
}
