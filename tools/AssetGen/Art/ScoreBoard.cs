using AssetGen.Imaging;
using AssetGen.Text;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>The score board's tabs, period bars and row strips, in Pelluna's night palette.</summary>
public static class ScoreBoard
{
    public static void Build(Output o, Fonts f)
    {
        o.Atlas("My_world_ranking_on", Tab(f.Bold, "World Ranking", true));
        o.Atlas("My_world_ranking_off", Tab(f.Bold, "World Ranking", false));
        o.Atlas("top_ten_on", Tab(f.Bold, "Top 10", true));
        o.Atlas("top_ten_off", Tab(f.Bold, "Top 10", false));
        foreach (var (name, label) in new[] { ("today", "Today"), ("week", "Week"), ("month", "Month") })
        {
            o.Atlas(name + "_selected", Bar(f.Bold, label, true));
            o.Atlas(name + "_unselected", Bar(f.Bold, label, false));
        }
        o.Atlas("strip_selected", Strip(true), 18, 0);
        o.Atlas("strip_unselected", Strip(false), 18, 0);
    }

    /// <summary>256 × 72 tab with a rounded top, flat bottom that joins the board.</summary>
    static Canvas Tab(TrueTypeFont font, string label, bool on)
    {
        var c = new Canvas(256, 72);
        var shape = Union(RoundRect(4, 4, 248, 80, 22));
        var clip = Intersect(shape, (x, y) => y - 70);
        var face = on ? Palette.Candy : Rgba.Hex("#3A2C7A");
        c.Fill(clip, Paints.Vertical(4, 70, face.Lighten(on ? 0.25f : 0.1f), face, face.Darken(0.15f)));
        c.Fill(Intersect(Subtract(shape, Translate(shape, 0, 3)), (x, y) => y - 70), Rgba.White.WithAlpha(on ? 0.6f : 0.2f));
        var t = TextShape.Fitted(font, label, 128, 38, 28, 220);
        if (on) Style.OutlinedText(c, t, Rgba.White, Rgba.Hex("#FFE6F4"), Rgba.Hex("#A02A6E"), 3, 2, Palette.NightShadow, 0);
        else c.Fill(t.Sdf, Palette.Lavender.WithAlpha(0.8f));
        return c;
    }

    /// <summary>160 × 56 pill for a period choice.</summary>
    static Canvas Bar(TrueTypeFont font, string label, bool on)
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
        var t = TextShape.Fitted(font, label, 80, 27, 24, 130);
        c.Fill(t.Sdf, on ? Rgba.Hex("#123A66") : Palette.Lavender.WithAlpha(0.85f));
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
