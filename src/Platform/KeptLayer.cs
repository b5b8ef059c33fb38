using Engine;

namespace Platform;

/// <summary>
/// A widget root over the whole window that survives scene loads: what the host and the ad networks draw on.
/// It is laid out on the app's reference size, 480 by 800 upright or 800 by 480 lying.
/// </summary>
public static class KeptLayer
{
    public static (SceneObject root, float width, float height) Create(Runtime rt, string name, int layer)
    {
        bool portrait = rt.Screen.Portrait;
        float width = portrait ? 480 : 800, height = portrait ? 800 : 480;
        var root = rt.Objects.Create(name);
        root.AddComponent(new UiRoot { VirtualWidth = width, VirtualHeight = height, Layer = layer, FitBetweenStrips = false });
        rt.Objects.KeepAcrossScenes(root);
        return (root, width, height);
    }
}
