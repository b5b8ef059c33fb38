/*
 * Paints the shared interface sprites and hands them to the output under their atlas names. Build
 * is the entry point: it loops over the button colours and the icon shapes, then adds the single
 * pieces one by one. Each painter makes its own canvas, layers it from back to front and returns
 * it, with Style doing the work for buttons and the tilt dot. The slice margins passed in Build
 * depend on the gutters and corner radii inside the painters, so change the two together.
 */
using AssetGen.Imaging;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>
/// The generic kit the menus and prompts are built from: buttons in six colours (wide and square,
/// normal/hover/pressed), white icons, panels, overlay, progress bar, text field, coins, gems.
/// </summary>
public static class UiKit
{
    /// <summary>
    /// Each name becomes part of the sprite names, and each row yields six sprites: three states in
    /// two shapes.
    /// </summary>
    public static readonly (string Name, Rgba Colour)[] ButtonColours =
    [
        ("green", Rgba.Hex("#4CCB5A")), ("orange", Rgba.Hex("#FF9838")), ("blue", Rgba.Hex("#3EA6F2")),
        ("red", Rgba.Hex("#F4525E")), ("purple", Rgba.Hex("#9A66FF")), ("yellow", Rgba.Hex("#FFC933")),
    ];

    public static void Build(Output o, Fonts f)
    {
        foreach (var (name, colour) in ButtonColours)
        {
            // Indexed by s along with the shade and press depth below: 0 is normal with no suffix,
            // 1 is hover and lighter, 2 is pressed and darker. Green thus gives btn_green,
            // btn_green_hover and btn_green_pressed.
            string[] states = ["", "_hover", "_pressed"];
            for (int s = 0; s < 3; s++)
            {
                var face = s == 1 ? colour.Lighten(0.12f) : s == 2 ? colour.Darken(0.08f) : colour;
                float pressed = s == 2 ? 1f : 0f;
                o.Atlas($"btn_{name}{states[s]}", Button(256, 96, 34, face, pressed));
                o.Atlas($"btn_square_{name}{states[s]}", Button(128, 128, 32, face, pressed));
            }
        }

        var g = new IconGlyphs(f);
        // The name is the sprite's suffix, so "play" is stored as icon_play.
        var icons = new (string Name, Sdf Shape)[]
        {
            ("play", g.Play()), ("pause", g.Pause()), ("retry", g.Retry()), ("home", g.Home()), ("next", g.Next()),
            ("back", g.Back()), ("help", g.Help()), ("share", g.Share()), ("leaderboard", g.Leaderboard()),
            ("sound", g.Sound()), ("sound_off", g.SoundOff()), ("privacy", g.Privacy()), ("close", g.Close()),
            ("ok", g.Ok()), ("trophy", g.Trophy()), ("clock", g.Clock()), ("star", g.StarIcon()), ("menu", g.Menu()),
            ("video", g.Video()), ("edit", g.Edit()), ("lock", g.Lock()), ("info", g.Info()),
        };
        foreach (var (name, shape) in icons) o.Atlas("icon_" + name, Icon(shape));

        // The margins must clear the rounded corners. The bottom is tightest: a 14 px gutter plus
        // the 40 px radius makes 54, just within 56.
        o.Atlas("panel_warm", Panel(Palette.Cream, Palette.Orange, Palette.Apricot), 56, 56);
        o.Atlas("panel_night", Panel(Rgba.Hex("#3A2C8C"), Palette.Candy, Rgba.Hex("#2A1F6E")), 56, 56);
        o.Atlas("card_light", Card(), 36, 36);
        // 92 px at each end stay unstretched, leaving 384 - 184 = 200 px in the middle. The zero
        // means no slicing from top to bottom.
        o.Atlas("ribbon_warm", Ribbon(Palette.Coral), 92, 0);
        o.Atlas("ribbon_night", Ribbon(Palette.Candy), 92, 0);
        o.Atlas("dim_overlay", DimOverlay());
        o.Atlas("progress_frame", ProgressFrame());
        o.Atlas("progress_fill", ProgressFill());
        o.Atlas("text_field", TextField(), 28, 28);
        o.Atlas("coin", Coin());
        o.Atlas("gem", Gem());
        o.Atlas("tilt_ring", TiltRing());
        o.Atlas("tilt_dot", TiltDot());
    }

    public static Canvas Button(int w, int h, float radius, Rgba colour, float pressed)
    {
        var c = new Canvas(w, h);
        // The box is inset by 4 px at the sides, 3 above and 5 below, leaving room for the shadow.
        // The lip follows the full height: 8.64 px for 96, 11.52 px for 128.
        Style.RaisedBox(c, 4, 3, w - 8, h - 8, radius, h * 0.09f, colour, pressed);
        return c;
    }

    /// <summary>A white icon with a soft shade so it reads on any button colour.</summary>
    public static Canvas Icon(Sdf shape)
    {
        var c = new Canvas(128, 128);
        // The shadow and the faint halo below both use the shape grown by 1.5 px, so a thin dark
        // edge separates the white icon from a pale button.
        c.Shadow(Offset(shape, 1.5f), 0, 4, 3, Rgba.Hex("#1A0E2E", 0.35f));
        c.Fill(Offset(shape, 1.5f), Rgba.Hex("#1A0E2E", 0.18f));
        c.Fill(shape, Paints.Vertical(20, 108, Rgba.White, Rgba.Hex("#F1ECF7")));
        return c;
    }

    /// <summary>256 × 256, corners of radius 40 inside a 12 px shadow gutter: slice at 56 px on every side.</summary>
    static Canvas Panel(Rgba face, Rgba rim, Rgba inner)
    {
        var c = new Canvas(256, 256);
        var outer = RoundRect(12, 10, 232, 232, 40);
        c.Shadow(outer, 0, 5, 8, Rgba.Black.WithAlpha(0.35f));
        c.Fill(outer, Paints.Vertical(10, 242, rim.Lighten(0.2f), rim, rim.Darken(0.2f)));
        // Inset by 10 px on all sides, which leaves the outer shape showing as the coloured rim.
        var body = RoundRect(22, 20, 212, 212, 31);
        c.Fill(body, Paints.Vertical(20, 232, face.Lighten(0.1f), face, inner));
        // Shifting the cut-out up leaves a 4 px shade along the bottom edge; the next fill shifts
        // down instead and lights the rim's top.
        c.Fill(Subtract(body, Translate(body, 0, -4)), Rgba.Black.WithAlpha(0.12f));
        c.Fill(Subtract(outer, Translate(outer, 0, 3)), Rgba.White.WithAlpha(0.5f));
        return c;
    }

    /// <summary>128 × 128, radius 24 inside an 8 px gutter: slice at 36 px.</summary>
    static Canvas Card()
    {
        var c = new Canvas(128, 128);
        // Left and right, the 8 px gutter plus the 24 px radius makes 32; at the bottom it is 10 +
        // 24 = 34. Both fit the 36 px slice.
        var body = RoundRect(8, 6, 112, 112, 24);
        c.Shadow(body, 0, 4, 6, Rgba.Black.WithAlpha(0.25f));
        c.Fill(body, Paints.Vertical(6, 118, Rgba.White, Rgba.Hex("#F4EEF8")));
        c.Stroke(body, 2, Rgba.Hex("#D9CFE6"));
        return c;
    }

    /// <summary>384 × 112 title ribbon with folded ends; the middle 200 px stretch.</summary>
    static Canvas Ribbon(Rgba colour)
    {
        var c = new Canvas(384, 112);
        // The tails end at x = 78 and, mirrored, at 306, inside the 92 px end slices, so
        // stretching leaves them undistorted. The band starts at 54 and covers their inner ends.
        var tailL = Round(Polygon(8, 40, 78, 40, 78, 96, 8, 96, 30, 68), 3);
        var tailR = Round(Polygon(376, 40, 306, 40, 306, 96, 376, 96, 354, 68), 3);
        c.Shadow(Union(tailL, tailR), 0, 4, 4, Palette.Shadow);
        c.Fill(Union(tailL, tailR), colour.Darken(0.25f));
        // The folds start at y = 82, 2 px above the band's lower edge at 84, so the band drawn
        // later hides the join.
        var folds = Union(Polygon(56, 82, 78, 82, 78, 98), Polygon(328, 82, 306, 82, 306, 98));
        c.Fill(folds, colour.Darken(0.5f));
        var band = RoundRect(54, 14, 276, 70, 14);
        c.Shadow(band, 0, 5, 5, Palette.Shadow);
        c.Fill(band, Paints.Vertical(14, 84, colour.Lighten(0.25f), colour, colour.Darken(0.1f)));
        c.Fill(Subtract(band, Translate(band, 0, 3)), Rgba.White.WithAlpha(0.5f));
        c.Stroke(Offset(band, -6), 2, Rgba.White.WithAlpha(0.35f));
        return c;
    }

    static Canvas DimOverlay()
    {
        // One flat colour throughout, so the small picture can be stretched to any size without
        // visible change.
        var c = new Canvas(32, 32);
        c.Paint(Paints.Solid(Rgba.Hex("#0B0620", 0.6f)));
        return c;
    }

    /// <summary>400 × 48 frame; the fill sprite has the same size and lines up when drawn on the same rectangle.</summary>
    static Canvas ProgressFrame()
    {
        var c = new Canvas(400, 48);
        var outer = RoundRect(4, 4, 392, 40, 20);
        c.Shadow(outer, 0, 2, 3, Rgba.Black.WithAlpha(0.3f));
        c.Fill(outer, Paints.Vertical(4, 44, Rgba.Hex("#FFFFFF"), Rgba.Hex("#E3DAF0")));
        // ProgressFill uses this same rectangle and radius for its bar. Change both together or
        // the fill will no longer sit in the well.
        var well = RoundRect(10, 10, 380, 28, 14);
        c.Fill(well, Paints.Vertical(10, 38, Rgba.Hex("#3B2D63"), Rgba.Hex("#5C4A8F")));
        c.Fill(Subtract(well, Translate(well, 0, 3)), Rgba.Black.WithAlpha(0.3f));
        return c;
    }

    static Canvas ProgressFill()
    {
        var c = new Canvas(400, 48);
        var bar = RoundRect(10, 10, 380, 28, 14);
        c.Fill(bar, Paints.Vertical(10, 38, Rgba.Hex("#9DF59B"), Rgba.Hex("#44CC55"), Rgba.Hex("#2FA043")));
        // The stripes start and end beyond the bar so that no stretch is left bare, and the
        // intersection trims the excess. Each is 10 px wide, leans 14 px to the right and repeats
        // every 22 px; i = 17 spans 374 to 398 and is cut at the bar's end, 390.
        for (int i = -2; i < 26; i++)
        {
            float x0 = i * 22;
            c.Fill(Intersect(bar, Polygon(x0, 38, x0 + 10, 38, x0 + 24, 10, x0 + 14, 10)), Rgba.White.WithAlpha(0.16f));
        }
        // Keeps the part of the shrunken bar above y = 21, a gloss strip from 13 to 21.
        c.Fill(Intersect(Offset(bar, -3), (x, y) => y - 21), Rgba.White.WithAlpha(0.35f));
        return c;
    }

    /// <summary>400 × 72 entry box, radius 20 in a 4 px gutter: slice at 28 px.</summary>
    static Canvas TextField()
    {
        var c = new Canvas(400, 72);
        var outer = RoundRect(4, 4, 392, 64, 20);
        c.Fill(outer, Paints.Vertical(4, 68, Rgba.Hex("#8E6CF0"), Rgba.Hex("#6A46D8")));
        // The border is the 4 px of outer shape left showing. The radius drops by the same 4, from
        // 20 to 16, to keep the border even round the corners.
        var inner = RoundRect(8, 8, 384, 56, 16);
        c.Fill(inner, Rgba.White);
        c.Fill(Subtract(inner, Translate(inner, 0, 5)), Rgba.Hex("#3B2D63", 0.18f), 1f, 3f);
        return c;
    }

    static Canvas Coin()
    {
        var c = new Canvas(128, 128);
        var rim = Circle(64, 64, 52);
        c.Shadow(rim, 0, 4, 4, Palette.Shadow);
        // Drawn before the face and 5 px lower, so what shows beneath it reads as the coin's
        // thickness.
        c.Fill(Translate(rim, 0, 5), Rgba.Hex("#C9760E"));
        c.Fill(rim, Paints.Vertical(12, 116, Rgba.Hex("#FFE680"), Palette.Gold, Palette.GoldDeep));
        // The gradient runs from dark to light, the reverse of the rim's, which makes the centre
        // look sunken.
        c.Fill(Circle(64, 64, 38), Paints.Vertical(26, 102, Palette.GoldDeep, Palette.Gold));
        c.Fill(Star(64, 66, 25, 12, 5, -90, 3), Paints.Vertical(40, 90, Rgba.Hex("#FFF6C0"), Rgba.Hex("#FFD84A")));
        c.Fill(Subtract(rim, Translate(rim, 0, 3)), Rgba.White.WithAlpha(0.6f));
        return c;
    }

    static Canvas Gem()
    {
        var c = new Canvas(128, 128);
        // Flat top at y = 40, widest at 60, point at 112. The facets below repeat these
        // coordinates, so a new outline needs new facets.
        var gem = Polygon(34, 40, 94, 40, 114, 60, 64, 112, 14, 60);
        c.Shadow(gem, 0, 5, 4, Palette.NightShadow);
        c.Fill(Round(gem, 3), Rgba.Hex("#1C6BB8"));
        c.Fill(gem, Paints.Linear(20, 40, 108, 110, Rgba.Hex("#8CF0FF"), Palette.Sky, Rgba.Hex("#2F7BE0")));
        c.Fill(Polygon(34, 40, 94, 40, 114, 60, 14, 60), Rgba.White.WithAlpha(0.35f));
        c.Fill(Polygon(44, 60, 84, 60, 64, 112), Rgba.White.WithAlpha(0.2f));
        c.Fill(Polygon(40, 44, 56, 44, 48, 56), Rgba.White.WithAlpha(0.8f), 1f, 1.5f);
        return c;
    }

    static Canvas TiltRing()
    {
        var c = new Canvas(128, 128);
        c.Fill(Circle(64, 64, 58), Rgba.Hex("#1A0E2E", 0.35f));
        c.Fill(Ring(64, 64, 56, 3), Rgba.White.WithAlpha(0.85f));
        // The cross arms run from 20 to 108, 44 px each way from the centre, and so stop short of
        // the outer ring at radius 56. The inner ring marks half that radius.
        c.Fill(Union(Capsule(64, 20, 64, 108, 1), Capsule(20, 64, 108, 64, 1)), Rgba.White.WithAlpha(0.4f));
        c.Fill(Ring(64, 64, 28, 1.2f), Rgba.White.WithAlpha(0.4f));
        return c;
    }

    static Canvas TiltDot()
    {
        var c = new Canvas(48, 48);
        // Radius 18 in a 48 px canvas leaves 6 px all round, room for the sphere's small shadow.
        Style.Sphere(c, 24, 24, 18, Palette.Orange, 0.4f);
        return c;
    }
}
