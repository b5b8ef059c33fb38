/*
 * Checks how StartupPictures carries picture names from one start to the next through a note file
 * in the data folder. Remember writes the note at the end of one start, Prepare on the same folder
 * reads it in the next, and Take then hands out the decoded images by file path.
 */
using Engine;
using Engine.Desktop;
using Raylib_cs;

namespace Desktop.Tests;

/// <summary>The pictures a start's first frame drew are decoded ahead by the next start, and only pictures of the resources are.</summary>
public sealed class StartupPicturesTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("startup-pictures-").FullName;
    readonly ResourceStore _resources = new(ResourceStore.FindDefaultRoot(), new Log());

    public void Dispose() => Directory.Delete(_data, recursive: true);

    string Picture(string path) => _resources.LoadTexture(path)!.File;

    [Fact]
    public async Task The_next_start_has_the_pictures_of_the_first_frame_decoded_with_their_mipmaps()
    {
        var menu = Picture("Backgrounds/tiltavo_menu");
        var panel = Picture("Backgrounds/tiltavo_ice");
        using (var first = StartupPictures.Prepare(_data, _resources, new Log()))
        {
            // No note exists yet on a first start, so nothing was decoded ahead.
            Assert.Null(first.Take(menu));
            await first.Remember([menu, panel, "/etc/hostname"]);
        }
        // Names are stored relative to the resource root and sorted, ice before menu although menu
        // was passed first; /etc/hostname lies outside the root and is dropped.
        Assert.Equal(["Backgrounds/tiltavo_ice.png", "Backgrounds/tiltavo_menu.png"], File.ReadAllLines(Path.Combine(_data, StartupPictures.FileName)));

        using var next = StartupPictures.Prepare(_data, _resources, new Log());
        var image = Assert.IsType<Image>(next.Take(menu));
        Assert.Equal(_resources.LoadTexture("Backgrounds/tiltavo_menu")!.Width, image.Width);
        Assert.True(image.Mipmaps > 1);
        Raylib.UnloadImage(image);
        Assert.Null(next.Take(menu)); // handed over once
        Assert.NotNull(next.Take(panel));
    }

    [Fact]
    public void Note_lines_that_leave_the_resources_or_name_no_picture_are_passed_over()
    {
        // The font does exist under the resources, so it tests the rule on pictures rather than
        // the one on location.
        File.WriteAllLines(Path.Combine(_data, StartupPictures.FileName), ["../../../etc/passwd", "/etc/passwd", "Fonts/Comfortaa-Bold.ttf", "no/such/picture.png", "\0\u00ff"]);
        using var pictures = StartupPictures.Prepare(_data, _resources, new Log());
        Assert.Null(pictures.Take("/etc/passwd"));
        Assert.Null(pictures.Take(Path.Combine(_resources.Root, "Fonts/Comfortaa-Bold.ttf")));
    }
}
