using System.Numerics;

namespace Engine;

/// <summary>
/// Where banners are drawn: the height a banner strip takes from its edge (gap included) on the layer that draws it,
/// and that layer's size, which is scaled to fit the window.
/// </summary>
public readonly record struct BannerSpace(float StripHeight, Vector2 Layer);
