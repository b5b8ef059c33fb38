/*
 * Paints recurring shapes straight onto a canvas the caller supplies, returning nothing and
 * keeping no state between calls. Each method builds a distance shape (negative inside), then lays
 * it down back to front: shadow, outline or base, body gradient, highlights. That order matters,
 * since later fills cover earlier ones. Most offsets are fractions of the radius or height, so a
 * shape keeps its proportions at any size. Thin edge lights and shades come from subtracting a
 * shifted copy of a shape from itself.
 */
using AssetGen.Imaging;
using AssetGen.Text;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>The recurring strokes of the house style: outlined text, glossy stars, soft bubbles.</summary>
public static class Style
{
    /// <summary>Text with a drop shadow, a thick rounded outline and a vertical gradient fill.</summary>
    public static void OutlinedText(Canvas c, TextShape t, Rgba top, Rgba bottom, Rgba outline, float outlineWidth,
        float shadowDy = 4, Rgba? shadow = null, float shine = 0.25f)
    {
        var body = t.Sdf;
        var rim = Offset(body, outlineWidth);
        c.Shadow(rim, 0, shadowDy, 3, shadow ?? Palette.Shadow);
        c.Fill(rim, outline);
        c.Fill(body, Paints.Vertical(t.Top, t.Bottom, top, bottom));
        // A shine of zero or less skips the gloss and leaves the plain gradient.
        if (shine > 0)
        {
            // The gloss stops 45% of the way down: text from 20 to 60 gives 38.
            float mid = t.Top + (t.Bottom - t.Top) * 0.45f;
            // y - mid is negative above mid, so the intersection keeps the upper part. The letters
            // are first shrunk by a quarter of the outline width, which holds the gloss off their
            // edges.
            c.Fill(Intersect(Offset(body, -outlineWidth * 0.25f), (x, y) => y - mid),
                Paints.Vertical(t.Top, mid, Rgba.White.WithAlpha(shine), Rgba.White.WithAlpha(shine * 0.3f)));
        }
    }

    /// <summary>A lit gold star with outline, gradient and shine.</summary>
    public static void GoldStar(Canvas c, float cx, float cy, float r, float shadowDy = 0)
    {
        var star = Star(cx, cy, r, r * 0.5f, 5, -90, r * 0.12f);
        // Zero means "choose for me", so a caller passing 0 still gets an offset: 1.28 px for a
        // radius of 16.
        if (shadowDy == 0) shadowDy = r * 0.08f;
        c.Shadow(Offset(star, r * 0.06f), 0, shadowDy, r * 0.08f, Palette.Shadow);
        c.Fill(Offset(star, r * 0.07f), Rgba.Hex("#C2620E"));
        c.Fill(star, Paints.Vertical(cy - r, cy + r * 0.8f, Rgba.Hex("#FFF07A"), Palette.Gold, Palette.GoldDeep));
        // A smaller star, slightly lowered, whose gradient reaches zero alpha near its bottom so
        // the glow fades out without a hard lower edge.
        var inner = Star(cx, cy + r * 0.04f, r * 0.62f, r * 0.31f, 5, -90, r * 0.08f);
        c.Fill(inner, Paints.Vertical(cy - r * 0.6f, cy + r * 0.5f, Rgba.Hex("#FFFBD0", 0.55f), Rgba.Hex("#FFE066", 0f)));
        c.Fill(Ellipse(cx - r * 0.22f, cy - r * 0.38f, r * 0.14f, r * 0.08f), Rgba.White.WithAlpha(0.85f), 1f, 2f);
    }

    /// <summary>An empty star place: a recessed, translucent star.</summary>
    public static void EmptyStar(Canvas c, float cx, float cy, float r, Rgba tone)
    {
        // Same geometry as GoldStar, so a gold star at the same centre and radius lines up with
        // its empty place.
        var star = Star(cx, cy, r, r * 0.5f, 5, -90, r * 0.12f);
        c.Fill(Offset(star, r * 0.07f), tone.Darken(0.35f).WithAlpha(0.55f));
        c.Fill(star, Paints.Vertical(cy - r, cy + r, tone.Darken(0.25f).WithAlpha(0.8f), tone.WithAlpha(0.75f)));
        // Shifting the cut-out down leaves slivers along the upper edges. Darkening them makes the
        // star look sunk, where RaisedBox whitens the same slivers to look raised.
        c.Fill(Subtract(star, Translate(star, 0, r * 0.1f)), Rgba.Black.WithAlpha(0.25f));
    }

    /// <summary>A glossy sphere (bubbles, balls, buttons) with rim shade and highlight.</summary>
    public static void Sphere(Canvas c, float cx, float cy, float r, Rgba colour, float shadow = 0.3f)
    {
        var body = Circle(cx, cy, r);
        if (shadow > 0) c.Shadow(body, 0, r * 0.08f, r * 0.1f, Rgba.Black.WithAlpha(shadow));
        // Light comes from the upper left. The gradient's centre is about 0.46 r from the middle,
        // so its 1.45 r radius just about reaches the far lower-right edge, where the darkest tone
        // belongs.
        c.Fill(body, Paints.Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.45f,
            colour.Lighten(0.55f), colour.Lighten(0.1f), colour, colour.Darken(0.35f)));
        // The subtracted circle is shifted up and left, leaving a crescent of shade on the lower
        // right, about 0.15 r at its thickest.
        c.Fill(Subtract(body, Circle(cx - r * 0.08f, cy - r * 0.1f, r * 0.98f)), colour.Darken(0.45f).WithAlpha(0.5f), 1f, 2f);
        c.Fill(Ellipse(cx - r * 0.32f, cy - r * 0.45f, r * 0.36f, r * 0.22f),
            Paints.Vertical(cy - r * 0.67f, cy - r * 0.23f, Rgba.White.WithAlpha(0.9f), Rgba.White.WithAlpha(0.15f)), 1f, 2f);
        c.Fill(Circle(cx + r * 0.45f, cy + r * 0.42f, r * 0.1f), Rgba.White.WithAlpha(0.35f), 1f, 2f);
    }

    /// <summary>A rounded panel with a lip underneath, as on buttons and tiles.</summary>
    public static void RaisedBox(Canvas c, float x, float y, float w, float h, float radius, float lip, Rgba colour,
        float pressed = 0f, float shadowAlpha = 0.3f)
    {
        // pressed runs from 0 (up) to 1 (down). At 1 the face lies exactly over the base and the
        // lip disappears, while the box still ends at y + h, so swapping states does not move its
        // bottom edge.
        float down = lip * pressed;
        var baseShape = RoundRect(x, y + lip, w, h - lip, radius);
        c.Shadow(baseShape, 0, lip * 0.6f, lip * 1.2f + 2, Rgba.Black.WithAlpha(shadowAlpha * (1 - 0.5f * pressed)));
        c.Fill(baseShape, colour.Darken(0.32f));
        var face = RoundRect(x, y + down, w, h - lip, radius);
        float top = y + down, bottom = y + down + h - lip;
        c.Fill(face, Paints.Vertical(top, bottom, colour.Lighten(0.28f), colour, colour.Darken(0.06f)));
        // Rim light along the top edge and a soft gloss band on the upper half.
        c.Fill(Subtract(face, Translate(face, 0, MathF.Max(2, h * 0.04f))), Rgba.White.WithAlpha(0.45f));
        // The inset has a 3 px floor so that small boxes keep a visible margin: a height of 40
        // would give 2.4 px, a height of 88 gives 5.28.
        var gloss = Intersect(Offset(face, -MathF.Max(3, h * 0.06f)), (px, py) => py - (top + (bottom - top) * 0.48f));
        c.Fill(gloss, Paints.Vertical(top, top + (bottom - top) * 0.5f, Rgba.White.WithAlpha(0.32f), Rgba.White.WithAlpha(0.06f)));
        c.Stroke(face, 2f, colour.Darken(0.45f).WithAlpha(0.55f));
    }
}
