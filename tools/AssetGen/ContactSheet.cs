/*
 * Groups pictures by the part of the path before the first slash, sorts each group by path and
 * cuts it into pages. Each page becomes one PNG grid, with the checkerboard painted first because
 * thumbnails and labels are composited over it. Render is an iterator, so a sheet is built only
 * when the caller asks for the next.
 */
using AssetGen.Art;
using AssetGen.Imaging;
using AssetGen.Text;

namespace AssetGen;

/// <summary>Preview sheets of the generated pictures, one per top folder, on a checkerboard with names.</summary>
public static class ContactSheet
{
    const int Cell = 150, Thumb = 128, Columns = 8;

    /// <summary>
    /// Gives at most five rows of eight small cells, or ten rows of four large ones.
    /// </summary>
    const int PerPage = 40;

    public static IEnumerable<(string FileName, byte[] Png)> Render(IReadOnlyList<(string Path, Canvas Picture)> pictures, Fonts fonts)
    {
        foreach (var group in pictures.GroupBy(p => p.Path.Contains('/') ? p.Path[..p.Path.IndexOf('/')] : "Root"))
        {
            var all = group.OrderBy(p => p.Path, StringComparer.Ordinal).ToList();
            for (int page = 0; page * PerPage < all.Count; page++)
            {
                var items = all.Skip(page * PerPage).Take(PerPage).ToList();
                // Folders of large pictures (backgrounds) get cells twice the size.
                bool large = items.All(p => p.Picture.Width > 300 || p.Picture.Height > 300);
                int cell = large ? Cell * 2 : Cell, thumb = large ? Thumb * 2 + 12 : Thumb;
                int cols = large ? Columns / 2 : Columns;
                // Rounds up so a partly filled last row still gets space: 10 items in 8 columns
                // give (10 + 7) / 8 = 2.
                int rows = (items.Count + cols - 1) / cols;
                var sheet = new Canvas(cols * cell, rows * (cell + 18));
                sheet.Paint((x, y) => ((int)(x / 12) + (int)(y / 12)) % 2 == 0 ? Rgba.Hex("#C8C8C8") : Rgba.Hex("#E8E8E8"));
                for (int i = 0; i < items.Count; i++)
                {
                    int cx = (i % cols) * cell, cy = (i / cols) * (cell + 18);
                    var pic = items[i].Picture;
                    // The cap of 1 keeps small pictures at their own size instead of enlarging
                    // them.
                    float k = MathF.Min(1f, MathF.Min((float)thumb / pic.Width, (float)thumb / pic.Height));
                    // A 1000 × 2 picture scales by 0.128 to a height of 0, hence the minimum of
                    // one pixel.
                    int w = Math.Max(1, (int)(pic.Width * k)), h = Math.Max(1, (int)(pic.Height * k));
                    sheet.DrawScaled(pic, cx + (cell - w) / 2, cy + (cell - h) / 2, w, h);
                    string label = items[i].Path[(items[i].Path.IndexOf('/') + 1)..];
                    var t = TextShape.Fitted(fonts.Bold, label, cx + cell / 2f, cy + cell + 6, 12, cell - 8);
                    sheet.Fill(t.Sdf, Rgba.Black);
                }
                yield return ($"sheet_{group.Key}_{page + 1}.png", sheet.ToPng());
            }
        }
    }
}
