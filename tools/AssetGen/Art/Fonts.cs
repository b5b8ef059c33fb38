using AssetGen.Text;

namespace AssetGen.Art;

/// <summary>The shipped fonts, read from assets/Resources/Fonts so pictures use the app's own lettering.</summary>
public sealed class Fonts(string resourcesDir)
{
    public TrueTypeFont Bold { get; } = TrueTypeFont.Load(Path.Combine(resourcesDir, "Fonts", "Comfortaa-Bold.ttf"));
    /// <summary>The game's face for Japanese and Korean, which the main face lacks.</summary>
    public TrueTypeFont Cjk { get; } = TrueTypeFont.Load(Path.Combine(resourcesDir, "Fonts", "DroidSansFallback.ttf"));
}
