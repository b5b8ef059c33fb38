/*
 * Draws ten 128 × 128 face badges, which Build writes to the atlas under numbered names. Each face
 * method follows one order: Badge creates the canvas and backdrop, Head lays down the silhouette,
 * then come the features, and Finish trims the result and redraws the rim. Nothing is masked while
 * drawing, so later fills cover earlier ones and details must follow the Head call they sit on.
 * Faces are built around x = 64, and the small helpers place their pairs by an offset from that
 * line.
 */
using AssetGen.Imaging;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>The ten player icons "character_1" to "character_10": round badges with friendly animal faces.</summary>
public static class Characters
{
    public static void Build(Output o)
    {
        // The number in the name is the icon's identity, so swapping two lines swaps the faces
        // shown for those names.
        o.Atlas("character_1", Cat());
        o.Atlas("character_2", Bear());
        o.Atlas("character_3", Bunny());
        o.Atlas("character_4", Frog());
        o.Atlas("character_5", Chick());
        o.Atlas("character_6", Panda());
        o.Atlas("character_7", Fox());
        o.Atlas("character_8", Owl());
        o.Atlas("character_9", Alien());
        o.Atlas("character_10", Robot());
    }

    /// <summary>
    /// Ink is more than the line colour: the panda's ears and eye patches use it too, so a change
    /// here recolours them.
    /// </summary>
    static readonly Rgba Ink = Rgba.Hex("#2B1B3D");
    static readonly Rgba Blush = Rgba.Hex("#FF7FA8", 0.55f);

    /// <summary>The badge behind every face, and a canvas clipped to it afterwards.</summary>
    static Canvas Badge(Rgba colour)
    {
        var c = new Canvas(128, 128);
        var disc = Circle(64, 64, 60);
        c.Fill(disc, Rgba.White);
        // The coloured disc is 5 px smaller than the white one, which leaves a white rim.
        c.Fill(Circle(64, 64, 55), Paints.Radial(50, 40, 90, colour.Lighten(0.45f), colour));
        return c;
    }

    /// <summary>
    /// Has to be the last step of a face. The bunny's ears, for instance, reach above the disc, and
    /// anything drawn after the clip could stick out again.
    /// </summary>
    static void Finish(Canvas c)
    {
        c.Clip(Circle(64, 64, 60));
        // Drawn after the clip, so the rim also runs over ears and other parts that cross it.
        c.Stroke(Circle(64, 64, 58), 4, Rgba.White);
    }

    /// <summary>
    /// Ears and head are passed as one shape, so they share one shadow and show no seam. The
    /// gradient runs over fixed heights, 24 to 110, so a part's shade depends on where it sits on
    /// the badge, not on the size of the head.
    /// </summary>
    static void Head(Canvas c, Sdf head, Rgba colour)
    {
        c.Shadow(head, 0, 3, 3, Rgba.Black.WithAlpha(0.2f));
        c.Fill(head, Paints.Vertical(24, 110, colour.Lighten(0.2f), colour, colour.Darken(0.12f)));
    }

    /// <summary>
    /// spread is the distance of each eye from the middle line, so the eyes stand 2 * spread apart.
    /// </summary>
    static void Eyes(Canvas c, float y, float spread, float r = 6.5f)
    {
        foreach (float x in new[] { 64 - spread, 64 + spread })
        {
            c.Fill(Ellipse(x, y, r, r * 1.15f), Ink);
            // The glint sits up and to the left in both eyes instead of being mirrored, as if lit
            // from one side. It scales with r: for 6.5 it is 1.95 px left and 2.6 px up.
            c.Fill(Circle(x - r * 0.3f, y - r * 0.4f, r * 0.35f), Rgba.White);
        }
    }

    static void Cheeks(Canvas c, float y, float spread)
    {
        c.Fill(Ellipse(64 - spread, y, 8, 5), Blush, 1f, 3f);
        c.Fill(Ellipse(64 + spread, y, 8, 5), Blush, 1f, 3f);
    }

    /// <summary>
    /// Angles 25 to 155 are the lower part of a circle, since y grows downward. The centre lies 0.6
    /// * w above y, so the lowest point is 0.4 * w below it: y 91 and w 6 give 93.4.
    /// </summary>
    static void Smile(Canvas c, float y, float w = 8) => c.Fill(Arc(64, y - w * 0.6f, w, 25, 155, 2.4f), Ink);

    static Canvas Cat()
    {
        var c = Badge(Rgba.Hex("#7FD1FF"));
        var col = Rgba.Hex("#FFA95C");
        var ears = Union(Round(Polygon(30, 56, 36, 18, 60, 40), 4), Round(Polygon(98, 56, 92, 18, 68, 40), 4));
        Head(c, Union(ears, Ellipse(64, 72, 40, 34)), col);
        // The inner ears are separate fills after Head, which paints its whole shape in one colour
        // and would cover them.
        c.Fill(Union(Polygon(38, 48, 40, 28, 54, 42), Polygon(90, 48, 88, 28, 74, 42)), Rgba.Hex("#FF8FAE"));
        c.Fill(Union(Capsule(58, 44, 58, 54, 2.5f), Capsule(70, 44, 70, 54, 2.5f)), col.Darken(0.2f));
        Eyes(c, 70, 16);
        Cheeks(c, 84, 26);
        c.Fill(Round(Polygon(60, 80, 68, 80, 64, 85), 1.5f), Rgba.Hex("#E8587F"));
        // Two small arcs meet under the nose at x 64, since 59 + 5 and 69 - 5 are both 64.
        c.Fill(Union(Arc(59, 86, 5, 20, 160, 2), Arc(69, 86, 5, 20, 160, 2)), Ink);
        // s mirrors the whiskers about the middle line: they run from x 34 to 18 on one side and
        // from 94 to 110 on the other.
        foreach (float s in new[] { -1f, 1f })
        {
            c.Fill(Capsule(64 + s * 30, 80, 64 + s * 46, 77, 1.2f), Ink.WithAlpha(0.6f));
            c.Fill(Capsule(64 + s * 30, 85, 64 + s * 46, 86, 1.2f), Ink.WithAlpha(0.6f));
        }
        Finish(c);
        return c;
    }

    static Canvas Bear()
    {
        var c = Badge(Rgba.Hex("#A8E6A1"));
        var col = Rgba.Hex("#B97A4A");
        Head(c, Union(Circle(34, 40, 15), Circle(94, 40, 15), Circle(64, 70, 40)), col);
        c.Fill(Union(Circle(34, 40, 8), Circle(94, 40, 8)), Rgba.Hex("#E9B48A"));
        // The muzzle must come before the nose and mouth, which lie on top of it.
        c.Fill(Ellipse(64, 86, 18, 14), Rgba.Hex("#F1CFA8"));
        Eyes(c, 66, 17);
        c.Fill(Ellipse(64, 80, 6, 4.5f), Ink);
        Smile(c, 91, 6);
        Cheeks(c, 82, 28);
        Finish(c);
        return c;
    }

    static Canvas Bunny()
    {
        var c = Badge(Rgba.Hex("#FFC1DC"));
        var col = Rgba.Hex("#FAF7FF");
        // Each ear turns about a point near its base, (48, 46) or (80, 46), by opposite angles, so
        // the tips lean apart or together evenly.
        var ears = Union(Rotate(Ellipse(48, 26, 10, 26), 48, 46, -10), Rotate(Ellipse(80, 26, 10, 26), 80, 46, 10));
        Head(c, Union(ears, Circle(64, 76, 36)), col);
        // Uses the same pivots and angles as the outer ears; change both together or the pink
        // slips off centre.
        c.Fill(Union(Rotate(Ellipse(48, 26, 5, 19), 48, 46, -10), Rotate(Ellipse(80, 26, 5, 19), 80, 46, 10)), Rgba.Hex("#FFB0CB"));
        Eyes(c, 74, 15);
        Cheeks(c, 86, 24);
        c.Fill(Ellipse(64, 84, 4.5f, 3.5f), Rgba.Hex("#F0668E"));
        c.Fill(RoundRect(60, 90, 8, 8, 2), Rgba.White);
        // The outline is what makes the white tooth visible against the nearly white fur.
        c.Stroke(RoundRect(60, 90, 8, 8, 2), 1.5f, Ink.WithAlpha(0.6f));
        Finish(c);
        return c;
    }

    static Canvas Frog()
    {
        var c = Badge(Rgba.Hex("#FFE08A"));
        var col = Rgba.Hex("#5CCB5F");
        Head(c, Union(Circle(42, 46, 17), Circle(86, 46, 17), Ellipse(64, 76, 44, 32)), col);
        // The eyes sit on the bumps of the head and are built from white, pupil and glint in that
        // order, because Eyes draws no white around its pupils.
        c.Fill(Union(Circle(42, 46, 11), Circle(86, 46, 11)), Rgba.White);
        c.Fill(Union(Circle(43, 47, 6.5f), Circle(85, 47, 6.5f)), Ink);
        c.Fill(Union(Circle(41, 44, 2.4f), Circle(83, 44, 2.4f)), Rgba.White);
        c.Fill(Arc(64, 68, 22, 30, 150, 2.8f), Ink);
        Cheeks(c, 82, 30);
        Finish(c);
        return c;
    }

    static Canvas Chick()
    {
        var c = Badge(Rgba.Hex("#9FD8FF"));
        var col = Rgba.Hex("#FFD93D");
        Head(c, Union(Circle(64, 72, 40), Ellipse(58, 30, 6, 10), Ellipse(70, 28, 5, 9)), col);
        Eyes(c, 66, 15);
        c.Fill(Round(Polygon(54, 78, 74, 78, 64, 92), 2), Rgba.Hex("#FF8A3D"));
        // A thin darker line across the top of the beak, drawn after it so that it stays visible.
        c.Fill(Capsule(56, 80, 72, 80, 1), Rgba.Hex("#E86F22"));
        Cheeks(c, 82, 27);
        Finish(c);
        return c;
    }

    static Canvas Panda()
    {
        var c = Badge(Rgba.Hex("#C7B8FF"));
        var col = Rgba.Hex("#FFFFFF");
        var ears = Union(Circle(34, 40, 14), Circle(94, 40, 14));
        // The ears differ in colour from the head, so they cannot join its shape. They get their
        // own shadow and go first, letting the head cover their lower part.
        c.Shadow(ears, 0, 2, 2, Rgba.Black.WithAlpha(0.2f));
        c.Fill(ears, Ink);
        Head(c, Circle(64, 72, 40), col);
        // The tilted patches serve as the eyes themselves; the white dots that follow are their
        // only detail.
        c.Fill(Union(Rotate(Ellipse(47, 68, 10, 13), 47, 68, 30), Rotate(Ellipse(81, 68, 10, 13), 81, 68, -30)), Ink);
        c.Fill(Union(Circle(48, 67, 4), Circle(80, 67, 4)), Rgba.White);
        c.Fill(Ellipse(64, 84, 6, 4.5f), Ink);
        Smile(c, 94, 6);
        Cheeks(c, 86, 28);
        Finish(c);
        return c;
    }

    static Canvas Fox()
    {
        var c = Badge(Rgba.Hex("#B5F0D8"));
        var col = Rgba.Hex("#FF7A3D");
        var ears = Union(Round(Polygon(26, 52, 30, 14, 58, 38), 3), Round(Polygon(102, 52, 98, 14, 70, 38), 3));
        var face = Round(Polygon(22, 56, 64, 34, 106, 56, 64, 108), 10);
        Head(c, Union(ears, face), col);
        c.Fill(Union(Polygon(33, 46, 34, 24, 50, 38), Polygon(95, 46, 94, 24, 78, 38)), Rgba.Hex("#5B2E1A"));
        // The pale lower face has to precede Eyes and the nose, which overlap it.
        c.Fill(Round(Polygon(30, 64, 64, 70, 98, 64, 64, 104), 6), Rgba.Hex("#FFF3E6"));
        Eyes(c, 64, 18, 5.5f);
        c.Fill(Ellipse(64, 92, 6, 4.5f), Ink);
        Cheeks(c, 78, 28);
        Finish(c);
        return c;
    }

    static Canvas Owl()
    {
        var c = Badge(Rgba.Hex("#FFD0A6"));
        var col = Rgba.Hex("#8E6CE0");
        var tufts = Union(Round(Polygon(28, 46, 30, 20, 50, 36), 3), Round(Polygon(100, 46, 98, 20, 78, 36), 3));
        Head(c, Union(tufts, Circle(64, 70, 40)), col);
        c.Fill(Ellipse(64, 88, 22, 16), Rgba.Hex("#C9B6FF"));
        c.Fill(Union(Circle(47, 64, 15), Circle(81, 64, 15)), Rgba.White);
        // The stroke follows the same two circles as the white fill, so position and radius must
        // be changed in both lines.
        c.Stroke(Union(Circle(47, 64, 15), Circle(81, 64, 15)), 3, Rgba.Hex("#F7C948"));
        c.Fill(Union(Circle(48, 65, 7.5f), Circle(80, 65, 7.5f)), Ink);
        c.Fill(Union(Circle(45.5f, 62, 2.6f), Circle(77.5f, 62, 2.6f)), Rgba.White);
        c.Fill(Round(Polygon(58, 76, 70, 76, 64, 88), 1.5f), Rgba.Hex("#FFB020"));
        Finish(c);
        return c;
    }

    static Canvas Alien()
    {
        var c = Badge(Rgba.Hex("#3B2D8F"));
        var col = Rgba.Hex("#7CF2B0");
        var antennae = Union(Capsule(50, 44, 40, 20, 2.5f), Capsule(78, 44, 88, 20, 2.5f), Circle(40, 20, 6), Circle(88, 20, 6));
        Head(c, Union(antennae, Ellipse(64, 72, 38, 36)), col);
        c.Fill(Union(Circle(40, 20, 3), Circle(88, 20, 3)), Rgba.Hex("#FFE66D"));
        // The eyes are plain tilted ellipses with opposite angles, because Eyes can only draw
        // upright ones.
        c.Fill(Rotate(Ellipse(48, 70, 10, 14), 48, 70, 25), Ink);
        c.Fill(Rotate(Ellipse(80, 70, 10, 14), 80, 70, -25), Ink);
        c.Fill(Union(Circle(45, 65, 3.5f), Circle(77, 65, 3.5f)), Rgba.White);
        c.Fill(Circle(64, 47, 4), Rgba.White.WithAlpha(0.7f));
        Smile(c, 94, 7);
        Finish(c);
        return c;
    }

    static Canvas Robot()
    {
        var c = Badge(Rgba.Hex("#FF9E9E"));
        var col = Rgba.Hex("#BFD3E6");
        // Antenna, knob and side pieces are part of the head shape, so they take its colour and
        // shadow; the knob's red light is added after Head.
        var head = Union(RoundRect(28, 38, 72, 66, 16), Capsule(64, 38, 64, 22, 2.5f), Circle(64, 20, 6),
            RoundRect(20, 58, 12, 26, 4), RoundRect(96, 58, 12, 26, 4));
        Head(c, head, col);
        c.Fill(Circle(64, 20, 3.5f), Rgba.Hex("#FF5A5F"));
        // The dark visor is the ground for the glowing eyes and must be drawn before them.
        c.Fill(RoundRect(38, 50, 52, 28, 10), Rgba.Hex("#2B3A55"));
        c.Fill(Union(Circle(52, 64, 6), Circle(76, 64, 6)), Rgba.Hex("#6EF2FF"));
        c.Fill(Union(Circle(50, 62, 2), Circle(74, 62, 2)), Rgba.White);
        c.Fill(RoundRect(48, 86, 32, 8, 4), Rgba.Hex("#2B3A55"));
        // The three lights start at x 53, 61 and 69 and are 4 px wide, so they stay inside the
        // slot, which spans 48 to 80.
        for (int i = 0; i < 3; i++) c.Fill(RoundRect(53 + i * 8, 88, 4, 4, 1), Rgba.Hex("#6EF2FF"));
        Finish(c);
        return c;
    }
}
