/*
 * Checks how a plate picture is cut into nine parts and where a sprite gets the border for that
 * cut. SliceGrid.Cut returns four edges per axis, once in picture pixels and once on screen, so
 * the first tests compare plain numbers. The last test writes an atlas folder with a slices.txt
 * table and loads sprites from it through a ResourceStore.
 */
namespace Engine.Tests;

public sealed class PlateSliceTests : IDisposable
{
    readonly string _root = Directory.CreateTempSubdirectory("slices").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_small_plate_cuts_the_picture_at_its_corners_and_shrinks_them_on_screen()
    {
        // A 164 × 50 plate asking for 18-unit corners from a 128² card whose corners end at 36 px.
        var grid = SliceGrid.Cut(128, 128, (36, 36), new Rect(10, 20, 164, 50), 18);
        // The edges are 0, the border, the size less the border, and the size: 128 - 36 = 92. On
        // screen the 18-unit corners are counted from the plate's own origin, so X gives 10 + 18 =
        // 28 and 174 - 18 = 156.
        Assert.Equal([0, 36, 92, 128], grid.SourceX);
        Assert.Equal([0, 36, 92, 128], grid.SourceY);
        Assert.Equal([10, 28, 156, 174], grid.DestX);
        Assert.Equal([20, 38, 52, 70], grid.DestY);
    }

    [Fact]
    public void Corners_never_pass_half_the_plate_and_stay_square_and_an_unsliced_axis_stretches_whole()
    {
        var tight = SliceGrid.Cut(128, 128, (36, 36), new Rect(0, 0, 200, 30), 44);
        // Half the height of 30 limits the corner to 15 instead of 44. X takes the same 15
        // although it has room for more, which keeps the corners square.
        Assert.Equal([0, 15, 185, 200], tight.DestX);
        Assert.Equal([0, 15, 15, 30], tight.DestY);

        var ribbon = SliceGrid.Cut(384, 112, (92, 0), new Rect(0, 0, 300, 90), 80);
        // A zero border collapses the outer rows, leaving one row over the full height. That axis
        // sets no limit either: the corner stays 80 although half the height is 45.
        Assert.Equal([0, 0, 112, 112], ribbon.SourceY);
        Assert.Equal([0, 0, 90, 90], ribbon.DestY);
        Assert.Equal([0, 80, 220, 300], ribbon.DestX);
    }

    [Fact]
    public void Sprites_take_their_border_from_the_atlas_table_and_a_bad_line_is_logged_and_skipped()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Atlas"));
        // The pictures are empty files; the sprites must still load, since their border comes from
        // the table alone.
        foreach (var name in new[] { "card", "plain", "bad" })
            File.WriteAllBytes(Path.Combine(_root, "Atlas", name + ".png"), []);
        File.WriteAllText(Path.Combine(_root, "Atlas", "slices.txt"), "# name x y\ncard 36 36\nbad 12 lots\n");
        using var log = new Log { Echo = false };
        var store = new ResourceStore(_root, log);

        Assert.Equal((36f, 36f), store.LoadSprite("card")!.SliceBorder);
        Assert.Null(store.LoadSprite("plain")!.SliceBorder);
        Assert.Null(store.LoadSprite("bad")!.SliceBorder);
        Assert.Contains(log.Lines, l => l.Contains("slices.txt line 3", StringComparison.Ordinal));
    }
}
