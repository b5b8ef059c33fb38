/*
 * Draws the level-select sprites and adds them to the atlas through Build, which names the
 * pictures "1" to "25", the lock, one tile for each star count from 0 to 3, and the locked tile.
 * Numbers and lock are separate transparent overlays, so the tiles hold only the box, the well and
 * the stars. Both tile painters repeat the same layout numbers and have to be changed together.
 */
using AssetGen.Imaging;
using AssetGen.Text;
using static AssetGen.Imaging.Shapes;

namespace AssetGen.Art;

/// <summary>Level-select sprites: number overlays, the lock, and the tile backgrounds with 0-3 stars.</summary>
public static class LevelSelect
{
    public static void Build(Output o, Fonts f)
    {
        for (int n = 1; n <= 25; n++) o.Atlas(n.ToString(), Number(f.Bold, n));
        o.Atlas("lock", Lock());
        // The index is the star count passed to Tile, so the order of these names matters:
        // names[2] is the tile with two gold stars.
        string[] names = ["nostar", "onestar", "twostar", "threestar"];
        for (int s = 0; s < 4; s++) o.Atlas(names[s], Tile(s));
        o.Atlas("tile_locked", LockedTile());
    }

    static Canvas Number(TrueTypeFont font, int n)
    {
        var c = new Canvas(128, 128);
        // Two-digit numbers pass -4 as the last argument and single digits 0. The 104 width limit
        // leaves 12 pixels a side, room for the outline.
        var t = TextShape.Fitted(font, n.ToString(), 64, 62, 84, 104, n >= 10 ? -4 : 0);
        Style.OutlinedText(c, t, Rgba.White, Rgba.Hex("#FFE9C7"), Palette.Cocoa, 7, 5);
        return c;
    }

    public static Canvas Lock()
    {
        var c = new Canvas(128, 128);
        var shackle = Arc(64, 52, 24, 180, 360, 7);
        var legs = Union(Capsule(40, 52, 40, 66, 7), Capsule(88, 52, 88, 66, 7));
        var hoop = Union(shackle, legs);
        var body = RoundRect(26, 58, 76, 56, 16);
        // Outlining the union rather than each part gives one continuous border, with no dark line
        // where the hoop enters the body.
        var all = Union(hoop, body);
        c.Shadow(Offset(all, 4), 0, 5, 4, Palette.Shadow);
        c.Fill(Offset(all, 4), Palette.Cocoa);
        c.Fill(hoop, Paints.Vertical(24, 70, Rgba.Hex("#E8EEF5"), Rgba.Hex("#9AA8B8")));
        c.Fill(body, Paints.Vertical(58, 114, Rgba.Hex("#FFE27A"), Palette.Gold, Palette.GoldDeep));
        // Taking away the body moved 4 pixels down leaves just a thin strip along its top edge,
        // which becomes the highlight.
        c.Fill(Subtract(body, Translate(body, 0, 4)), Rgba.White.WithAlpha(0.5f));
        var hole = Union(Circle(64, 80, 9), Polygon(59, 82, 69, 82, 72, 102, 56, 102));
        c.Fill(Round(hole, 1), Palette.Cocoa);
        return c;
    }

    /// <summary>A muted tile for locked levels (the scene's starting background; unlocking replaces it).</summary>
    static Canvas LockedTile()
    {
        var c = new Canvas(160, 160);
        Style.RaisedBox(c, 8, 6, 144, 146, 30, 10, Rgba.Hex("#C9A48A"));
        c.Fill(RoundRect(24, 18, 112, 84, 22), Palette.Cocoa.WithAlpha(0.1f), 1f, 6f);
        for (int i = 0; i < 3; i++) Style.EmptyStar(c, 44 + i * 36, 118 - (i == 1 ? 4 : 0), 15, Rgba.Hex("#8E6A55"));
        return c;
    }

    static Canvas Tile(int stars)
    {
        var c = new Canvas(160, 160);
        Style.RaisedBox(c, 8, 6, 144, 146, 30, 10, Palette.Orange);
        // A soft inner well behind the number.
        c.Fill(RoundRect(24, 18, 112, 84, 22), Palette.Cocoa.WithAlpha(0.12f), 1f, 6f);
        for (int i = 0; i < 3; i++)
        {
            float cx = 44 + i * 36, cy = 118 - (i == 1 ? 4 : 0);
            // With stars = 2, slots 0 and 1 are gold and slot 2 is empty; 0 leaves all three
            // empty. The middle star sits 4 pixels higher.
            if (i < stars) Style.GoldStar(c, cx, cy, 16);
            else Style.EmptyStar(c, cx, cy, 15, Rgba.Hex("#B3541E"));
        }
        return c;
    }
}
