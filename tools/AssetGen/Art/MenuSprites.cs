/*
 * Draws the star pictures and the sound buttons of both games and stores them in the atlas. Build
 * paints the stars straight onto their canvases, then passes IconGlyphs shapes to RoundButton or
 * CandyButton; both lay down the button first and finish with DrawIcon. The on and off versions
 * differ only in glyph and base colour, so they can replace each other without a shift.
 */
using AssetGen.Imaging;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>Stars and the two games' sound buttons.</summary>
public static class MenuSprites
{
    public static void Build(Output o, Fonts f)
    {
        var star = new Canvas(128, 128);
        Style.GoldStar(star, 64, 66, 56);
        o.Atlas("star", star);
        var slot = new Canvas(128, 128);
        // Same centre as the gold star but radius 54 against 56, so a gold star laid over the slot
        // reaches past it.
        Style.EmptyStar(slot, 64, 66, 54, Rgba.Hex("#D98A55"));
        o.Atlas("star_slot", slot);
        var small = new Canvas(48, 48);
        Style.GoldStar(small, 24, 25, 21);
        o.Atlas("star_small", small);
        var smallSlot = new Canvas(48, 48);
        Style.EmptyStar(smallSlot, 24, 25, 20, Rgba.Hex("#7A6AA8"));
        o.Atlas("star_small_slot", smallSlot);

        var g = new IconGlyphs(f);
        o.Atlas("sound", RoundButton(Palette.Orange, g.Sound()));
        o.Atlas("sound_off", RoundButton(Rgba.Hex("#B08F7A"), g.SoundOff()));
        o.Atlas("bubble_shooter_sound_on", CandyButton(Palette.Candy, g.Sound()));
        o.Atlas("bubble_shooter_sound_off", CandyButton(Rgba.Hex("#7D6FA6"), g.SoundOff()));
    }

    /// <summary>A round raised button (128 px) with a white icon, Tiltavo style.</summary>
    public static Canvas RoundButton(Rgba colour, Sdf icon)
    {
        var c = new Canvas(128, 128);
        var lip = Circle(64, 68, 56);
        // Same radius as the lip but 6 pixels higher, so a darker crescent stays visible below and
        // makes the button look raised.
        var face = Circle(64, 62, 56);
        c.Shadow(lip, 0, 4, 6, Palette.Shadow);
        c.Fill(lip, colour.Darken(0.32f));
        c.Fill(face, Paints.Vertical(6, 118, colour.Lighten(0.3f), colour, colour.Darken(0.05f)));
        c.Fill(Intersect(Circle(64, 62, 50), (x, y) => y - 58), Paints.Vertical(10, 58, Rgba.White.WithAlpha(0.35f), Rgba.White.WithAlpha(0.05f)));
        c.Stroke(face, 2, colour.Darken(0.45f).WithAlpha(0.5f));
        // Scaled about the centre of the face, not of the canvas; an 80-pixel glyph comes out
        // about 50 pixels wide.
        DrawIcon(c, Scale(icon, 64, 62, 0.62f));
        return c;
    }

    /// <summary>A round candy button (128 px) with a white rim and glow, Pelluna style.</summary>
    public static Canvas CandyButton(Rgba colour, Sdf icon)
    {
        var c = new Canvas(128, 128);
        var outer = Circle(64, 64, 58);
        c.Fill(Circle(64, 66, 60), colour.WithAlpha(0.35f), 1f, 8f);
        c.Fill(outer, Paints.Vertical(6, 122, Rgba.White, Rgba.Hex("#E6DCFF")));
        // Radius 50 inside the outer 58 leaves the 8-pixel white rim.
        var face = Circle(64, 64, 50);
        c.Fill(face, Paints.Radial(52, 44, 80, colour.Lighten(0.35f), colour, colour.Darken(0.3f)));
        c.Fill(Ellipse(52, 36, 26, 12), Rgba.White.WithAlpha(0.45f), 1f, 3f);
        DrawIcon(c, Scale(icon, 64, 64, 0.58f));
        return c;
    }

    static void DrawIcon(Canvas c, Sdf icon)
    {
        // The shadow has to come first, because the white fill then covers all but the part that
        // shows below the icon.
        c.Shadow(icon, 0, 3, 2, Rgba.Hex("#1A0E2E", 0.3f));
        c.Fill(icon, Rgba.White);
    }
}
