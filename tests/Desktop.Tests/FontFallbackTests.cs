using Engine;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>The fallback face's file is large: it is read only when a text needs a glyph the main face lacks.</summary>
public sealed class FontFallbackTests
{
    static readonly string Fonts = Path.Combine(ResourceStore.FindDefaultRoot(), "Fonts");

    [Fact]
    public void A_text_the_main_face_covers_leaves_the_fallback_unread_until_a_glyph_needs_it()
    {
        var fallback = new FontFace(Path.Combine(Fonts, "DroidSansFallback.ttf"), eager: false);
        var chain = new FontChain(new FontFace(Path.Combine(Fonts, "Comfortaa-Bold.ttf"), eager: true), fallback);

        chain.Ensure("Score 12840".EnumerateRunes().Select(r => r.Value).ToArray());
        Assert.False(fallback.HasReadFile);

        Assert.Same(fallback, chain.FaceFor('日'));
        Assert.True(fallback.HasReadFile);
    }
}
