using AssetGen.Imaging;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>
/// The score board's tabs, period bars and row strips, in Pelluna's night palette. The tabs and bars carry no
/// words: the board writes their captions over them in the player's language.
/// </summary>
public static class ScoreBoard
{
    public static void Build(Output o)
    {
        foreach (var name in new[] { "My_world_ranking", "top_ten" })
        {
            o.Atlas(name + "_on", Tab(true));
            o.Atlas(name + "_off", Tab(false));
        }
        foreach (var name in new[] { "today", "week", "month" })
        {
            o.Atlas(name + "_selected", Bar(true));
            o.Atlas(name + "_unselected", Bar(false));
        }
        o.Atlas("strip_selected", Strip(true), 18, 0);
        o.Atlas("strip_unselected", Strip(false), 18, 0);
    }

    /// <summary>256 × 72 tab with a rounded top, flat bottom that joins the board.</summary>
    static Canvas Tab(bool on)
    {
        var c = new Canvas(256, 72);
        var shape = Union(RoundRect(4, 4, 248, 80, 22));
        var clip = Intersect(shape, (x, y) => y - 70);
        var face = on ? Palette.Candy : Rgba.Hex("#3A2C7A");
        c.Fill(clip, Paints.Vertical(4, 70, face.Lighten(on ? 0.25f : 0.1f), face, face.Darken(0.15f)));
        c.Fill(Intersect(Subtract(shape, Translate(shape, 0, 3)), (x, y) => y - 70), Rgba.White.WithAlpha(on ? 0.6f : 0.2f));
        return c;
    }

    /// <summary>160 × 56 pill for a period choice.</summary>
    static Canvas Bar(bool on)
    {
        var c = new Canvas(160, 56);
        var pill = RoundRect(4, 4, 152, 46, 23);
        if (on)
        {
            c.Shadow(pill, 0, 3, 3, Palette.NightShadow);
            c.Fill(pill, Paints.Vertical(4, 50, Rgba.Hex("#9BEEFF"), Palette.Sky, Rgba.Hex("#2AA8E0")));
            c.Fill(Subtract(pill, Translate(pill, 0, 3)), Rgba.White.WithAlpha(0.6f));
        }
        else
        {
            c.Fill(pill, Rgba.Hex("#241A5C", 0.85f));
            c.Stroke(Offset(pill, -1), 2, Palette.Lavender.WithAlpha(0.4f));
        }
        return c;
    }

    /// <summary>440 × 40 row background, radius 14 in a 3 px gutter: slice at 18 px left and right.</summary>
    static Canvas Strip(bool selected)
    {
        var c = new Canvas(440, 40);
        var row = RoundRect(3, 3, 434, 34, 14);
        if (selected)
        {
            c.Fill(Offset(row, 2), Palette.Lemon.WithAlpha(0.5f), 1f, 4f);
            c.Fill(row, Paints.Vertical(3, 37, Rgba.Hex("#FFE98A"), Rgba.Hex("#FFC23D")));
            c.Fill(Subtract(row, Translate(row, 0, 2)), Rgba.White.WithAlpha(0.7f));
        }
        else
        {
            c.Fill(row, Paints.Vertical(3, 37, Rgba.White.WithAlpha(0.16f), Rgba.White.WithAlpha(0.08f)));
            c.Stroke(Offset(row, -0.5f), 1.5f, Rgba.White.WithAlpha(0.18f));
        }
        return c;
    }
}
