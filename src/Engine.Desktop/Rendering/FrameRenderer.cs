/*
 * Puts one frame on the window in layers, from the background up to the tilt gauge. The
 * constructor builds one texture cache, one picture drawer and one text drawer and hands them to
 * the sub-renderers, so a picture loaded for the world serves the widgets too. Draw reads the
 * runtime's current state, and Dispose releases the shared resources.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>One frame's picture: the camera's background, the world, the widget kit, the immediate GUI, notices over it, the tilt gauge.</summary>
sealed class FrameRenderer : IDisposable
{
    static readonly Engine.Color NoCamera = new(0.08f, 0.07f, 0.12f);

    readonly TextureCache _textures;
    readonly FontBank _fonts;
    readonly Pictures _pictures = new();
    readonly TextDrawer _text = new();
    readonly WorldRenderer _world;
    readonly WidgetRenderer _widgets;
    readonly ImmediateGuiRenderer _gui;
    readonly TiltIndicatorRenderer _tilt;

    public FrameRenderer(Runtime rt, FontBank fonts, StartupPictures? ahead = null)
    {
        _textures = new TextureCache(rt.Log, ahead);
        _fonts = fonts;
        _world = new WorldRenderer(_textures, _fonts, _text);
        _widgets = new WidgetRenderer(_textures, _pictures, _fonts, _text);
        _gui = new ImmediateGuiRenderer(_textures, _pictures, _fonts, _text);
        _tilt = new TiltIndicatorRenderer(_textures, _pictures);
    }

    /// <summary>The picture files drawn so far.</summary>
    public IEnumerable<string> PicturesDrawn => _textures.Files;

    public void Draw(Runtime rt)
    {
        var cam = Engine.Camera.Main(rt);
        Raylib.ClearBackground(Space.Rgba(cam?.Background ?? NoCamera));
        // With no main camera the window is still cleared and the widgets and GUI still drawn;
        // only the background picture and the world are left out.
        if (cam != null)
        {
            if (_textures.Get(cam.BackgroundTexture) is { } bg)
                _pictures.Stretch(bg, Cover(bg.Width, bg.Height, rt.Screen.Width, rt.Screen.Height), Engine.Color.White);
            _world.Draw(rt, cam);
        }
        _widgets.Draw(rt, aboveGui: false);
        _gui.Draw(rt.Gui.Commands);
        _widgets.Draw(rt, aboveGui: true);
        _tilt.Draw(rt);
    }

    /// <summary>The picture scaled to cover the whole window, centred, keeping its shape (its edges may be cut).</summary>
    internal static Engine.Rect Cover(float pictureWidth, float pictureHeight, float screenWidth, float screenHeight)
    {
        // The larger ratio fills both directions: a 1000×500 picture on an 800×600 window gives
        // max(0.8, 1.2) = 1.2, so 1200×600 at x = -200, y = 0.
        float scale = MathF.Max(screenWidth / pictureWidth, screenHeight / pictureHeight);
        float w = pictureWidth * scale, h = pictureHeight * scale;
        return new Engine.Rect((screenWidth - w) / 2, (screenHeight - h) / 2, w, h);
    }

    public void Dispose()
    {
        // The fonts came in through the constructor but are released here, so whoever passed them
        // must not use them afterwards.
        _world.Dispose();
        _pictures.Dispose();
        _fonts.Dispose();
        _textures.Dispose();
    }
}
