using AssetGen.Text;

namespace AssetGen.Art;

/// <summary>The shipped fonts, read from assets/Resources/Fonts so pictures use the app's own lettering.</summary>
public sealed class Fonts(string resourcesDir)
{
    public TrueTypeFont Bold { get; } = TrueTypeFont.Load(Path.Combine(resourcesDir, "Fonts", "Comfortaa-Bold.ttf"));

    /// <summary>Bold, with the Japanese and Korean signs it lacks drawn from the app's fallback face, as the app draws them.</summary>
    public TrueTypeFont Lettering { get; } = TrueTypeFont.Load(Path.Combine(resourcesDir, "Fonts", "Comfortaa-Bold.ttf"))
        .WithFallback(TrueTypeFont.Load(Path.Combine(resourcesDir, "Fonts", "DroidSansFallback.ttf")));
}
