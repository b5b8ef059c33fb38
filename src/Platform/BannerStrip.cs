using System.Numerics;
using Engine;

namespace Platform;

/// <summary>
/// A banner's test strip, held against the window's top or bottom edge whatever the window's shape (the kept
/// layer it is drawn on is letterboxed to its reference size, so its own edge may lie inside the window). It is
/// an edge strip: the game's layouts fit between such strips rather than under them.
/// </summary>
public sealed class BannerStrip : Component
{
    const float Gap = 2;

    UiSprite _strip = null!;
    float _layerWidth;

    public bool AtTop { get; set; }

    /// <summary>The strip's widgets in the given view, which the strip places from now on; the screen learns where banners go.</summary>
    internal static BannerStrip Add(SceneObject view, float layerWidth, float layerHeight, Func<Language, string> text)
    {
        view.Runtime.Screen.Banner = new BannerSpace(HostBanner.StripHeight + Gap, new Vector2(layerWidth, layerHeight));
        var size = new Vector2(MathF.Min(468, layerWidth - 12), HostBanner.StripHeight);
        var strip = view.AddWidget("strip", 0, 0, new UiSprite { SpriteName = "card_light", Size = size, SliceBorder = 44, BlocksPointer = true, EdgeStrip = true });
        // The tag has room for the longest language's word for an ad; the text takes the rest of the strip.
        const float TagWidth = 72;
        view.AddWidget("tag", -size.X / 2 + 8 + TagWidth / 2, 0, new UiLabel { FontSize = 16, Size = new Vector2(TagWidth, 24), Color = new Color(0.45f, 0.4f, 0.6f) }).Say(HostWords.AdTag);
        view.AddWidget("text", (TagWidth + 4) / 2, 0, new UiLabel { FontSize = 22, Size = new Vector2(size.X - TagWidth - 24, 40), Color = new Color(0.23f, 0.17f, 0.55f) }).Say(text);
        var placement = view.AddComponent(new BannerStrip { _strip = strip, _layerWidth = layerWidth });
        placement.Place();
        return placement;
    }

    protected override void Update() => Place();

    internal void Place()
    {
        if (_strip.Root is not { } root) return;
        float y = AtTop
            ? root.ToVirtual(Vector2.Zero).Y + HostBanner.StripHeight / 2 + Gap
            : root.ToVirtual(new Vector2(0, Runtime.Screen.Height)).Y - HostBanner.StripHeight / 2 - Gap;
        Transform.LocalPosition = new Vector3(_layerWidth / 2, y, 0);
    }
}
