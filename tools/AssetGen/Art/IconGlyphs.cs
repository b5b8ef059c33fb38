/*
 * Builds icon outlines as signed distance functions, negative inside the shape, with y growing
 * downward. Each glyph joins simple shapes with Union and cuts holes with Subtract, and carries no
 * colour: the caller scales the result and fills it, as the button painters in MenuSprites do.
 * Only the question mark and the letter i need the font; the rest is pure geometry.
 */
using AssetGen.Imaging;
using AssetGen.Text;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>Icon silhouettes on a 128-pixel square, centred on (64, 64), about 80 pixels across.</summary>
public sealed class IconGlyphs(Fonts fonts)
{
    /// <summary>
    /// The corners average to x = 63.3, so the triangle looks centred although its box runs from 48
    /// to 94.
    /// </summary>
    public Sdf Play() => Round(Polygon(48, 34, 48, 94, 94, 64), 7);

    public Sdf Pause() => Union(RoundRect(38, 32, 18, 64, 7), RoundRect(72, 32, 18, 64, 7));

    /// <summary>
    /// Angles run clockwise on screen from 0 at the right, so -40 to 225 leaves a 95-degree gap at
    /// the top. The arrowhead sits by the -40 end, near (85, 48).
    /// </summary>
    public Sdf Retry() => Union(
        Arc(64, 66, 28, -40, 225, 8),
        Round(Polygon(70, 20, 98, 36, 74, 54), 3));

    public Sdf Home()
    {
        var roof = Round(Polygon(64, 22, 106, 60, 22, 60), 5);
        var body = RoundRect(34, 52, 60, 48, 6);
        // The door reaches y = 102, past the wall's lower edge at 100, so the cut opens through
        // the bottom instead of leaving a sill.
        var door = RoundRect(56, 72, 16, 30, 5);
        return Subtract(Union(roof, body), door);
    }

    public Sdf Next() => Union(Round(Polygon(34, 36, 34, 92, 76, 64), 6), RoundRect(80, 34, 16, 60, 6));

    public Sdf Back() => Union(Capsule(40, 64, 96, 64, 9), Path(9, 62, 38, 36, 64, 62, 90));

    public Sdf Help()
    {
        var t = TextShape.Centered(fonts.Bold, "?", 64, 64, 104);
        return Offset(t.Sdf, 2.5f);
    }

    public Sdf Share() => Union(
        Circle(88, 36, 13), Circle(40, 64, 13), Circle(88, 92, 13),
        Capsule(40, 64, 88, 36, 5), Capsule(40, 64, 88, 92, 5));

    /// <summary>
    /// The three columns share a base at y = 102 and differ in their tops: 40 in the middle, 60 on
    /// the left, 72 on the right.
    /// </summary>
    public Sdf Leaderboard() => Union(
        RoundRect(50, 40, 28, 62, 5), RoundRect(20, 60, 28, 42, 5), RoundRect(80, 72, 28, 30, 5),
        Star(64, 24, 13, 6.5f, 5, -90, 1.5f));

    public Sdf Sound() => Union(Speaker(), Arc(62, 64, 18, -45, 45, 5.5f), Arc(62, 64, 34, -48, 48, 5.5f));

    public Sdf SoundOff() => Union(Speaker(), Capsule(78, 48, 106, 80, 6), Capsule(106, 48, 78, 80, 6));

    /// <summary>
    /// Shared by Sound and SoundOff, so the speaker stays in place when a button swaps one icon for
    /// the other.
    /// </summary>
    Sdf Speaker() => Round(Polygon(24, 50, 42, 50, 66, 28, 66, 100, 42, 78, 24, 78), 4);

    public Sdf Privacy()
    {
        var shield = Round(Polygon(64, 22, 98, 34, 96, 66, 64, 106, 32, 66, 30, 34), 6);
        var tick = Path(6, 48, 64, 60, 76, 82, 52);
        return Subtract(shield, tick);
    }

    public Sdf Close() => Union(Capsule(38, 38, 90, 90, 10), Capsule(90, 38, 38, 90, 10));

    public Sdf Ok() => Path(10, 32, 66, 54, 88, 96, 40);

    public Sdf Trophy()
    {
        // The lambda is a half-plane, negative where y is above 34, so the intersection keeps only
        // the lower half of the circle.
        var cup = Intersect(Circle(64, 34, 34), (x, y) => 34 - y);
        var bowl = Union(cup, RoundRect(30, 24, 68, 14, 4));
        var handles = Union(Arc(32, 46, 12, 90, 270, 5), Arc(96, 46, 12, -90, 90, 5));
        var stem = RoundRect(57, 62, 14, 20, 3);
        var foot = RoundRect(40, 82, 48, 14, 5);
        var plinth = RoundRect(34, 94, 60, 12, 5);
        return Union(bowl, handles, stem, foot, plinth);
    }

    public Sdf Clock()
    {
        var face = Ring(64, 66, 36, 7);
        var hands = Path(6, 64, 44, 64, 66, 80, 76);
        var knob = RoundRect(56, 16, 16, 12, 4);
        return Union(face, hands, knob);
    }

    public Sdf StarIcon() => Star(64, 66, 44, 22, 5, -90, 5);

    public Sdf Menu() => Union(Capsule(34, 40, 94, 40, 7), Capsule(34, 64, 94, 64, 7), Capsule(34, 88, 94, 88, 7));

    public Sdf Video()
    {
        var body = RoundRect(20, 38, 66, 52, 12);
        var lens = Round(Polygon(84, 58, 108, 44, 108, 84, 84, 70), 3);
        var play = Round(Polygon(44, 52, 44, 76, 64, 64), 2);
        return Subtract(Union(body, lens), play);
    }

    public Sdf Edit()
    {
        // Shaft and tip are laid out upright and turned by the same angle about the same point,
        // which keeps them in line; the gap from y = 88 to 92 parts them.
        var shaft = Rotate(RoundRect(56, 18, 18, 70, 4), 64, 64, 45);
        var tip = Rotate(Round(Polygon(56, 92, 74, 92, 65, 110), 1), 64, 64, 45);
        return Union(shaft, tip);
    }

    public Sdf Lock()
    {
        var hoop = Arc(64, 52, 20, 180, 360, 7);
        // The legs start where the half-circle ends, at (44, 52) and (84, 52), and run to y = 62,
        // inside the body that begins at 58, so no gap shows.
        var legs = Union(Capsule(44, 52, 44, 62, 7), Capsule(84, 52, 84, 62, 7));
        var body = RoundRect(30, 58, 68, 48, 12);
        return Subtract(Union(hoop, legs, body), Union(Circle(64, 78, 7), RoundRect(61, 78, 6, 16, 2)));
    }

    public Sdf Info()
    {
        var t = TextShape.Centered(fonts.Bold, "i", 64, 64, 100);
        return Offset(t.Sdf, 3f);
    }
}
