using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws what the immediate-mode GUI pass recorded, in order, over everything else: pictures stretched
/// to their rectangles, buttons with their skin's background for the state (normal, hover, active) and
/// their picture or text on top, labels in the skin's font size. The pass's tint multiplies it all.
/// </summary>
sealed class ImmediateGuiRenderer(TextureCache textures, Pictures pictures, FontBank fonts, TextDrawer text)
{
    static readonly Engine.Color PlainButton = new(0.16f, 0.13f, 0.24f, 0.82f);
    static readonly Engine.Color PlainButtonHover = new(0.24f, 0.2f, 0.34f, 0.9f);

    public void Draw(IReadOnlyList<GuiCommand> commands)
    {
        foreach (var c in commands)
        {
            switch (c.Kind)
            {
                case GuiCommandKind.Texture:
                    if (textures.Get(c.Texture) is { } t) pictures.Stretch(t, c.Rect, c.Tint);
                    break;
                case GuiCommandKind.Button:
                    DrawButton(c);
                    if (c.Focused) FocusRing.Draw(c.Rect, 1, Raylib.GetTime());
                    break;
                case GuiCommandKind.Label:
                    if (c.Text != null)
                        text.Draw(fonts.ForSkin(c.Skin), c.Text, c.Rect, c.Skin.FontSize, TextAlign.Left, VerticalAlign.Top, Space.Rgba(Engine.Color.White, c.Tint));
                    break;
            }
        }
    }

    void DrawButton(GuiCommand c)
    {
        var style = c.Skin.Button;
        var background = c.Active ? style.Active ?? style.Hover ?? style.Normal : c.Hover ? style.Hover ?? style.Normal : style.Normal;
        var bg = textures.Get(background);
        var picture = textures.Get(c.Texture);
        if (bg is { } b) pictures.Stretch(b, c.Rect, c.Tint);
        else if (picture == null)
        {
            var r = Space.Rect(c.Rect);
            Raylib.DrawRectangleRounded(r, 0.25f, 8, Space.Rgba(c.Hover || c.Active ? PlainButtonHover : PlainButton, c.Tint));
        }

        if (picture is { } p)
        {
            // A picture button with no skin background is the picture itself, with a touch of feedback.
            var tint = bg == null && c.Active ? Scale(c.Tint, 0.8f) : bg == null && c.Hover ? Scale(c.Tint, 1.1f) : c.Tint;
            var rect = bg == null ? c.Rect : Fit(p, Inset(c.Rect, 0.1f));
            pictures.Stretch(p, rect, tint);
        }
        if (c.Text != null)
        {
            float size = style.FontSize > 0 ? style.FontSize : c.Skin.FontSize;
            text.Draw(fonts.ForSkin(c.Skin), c.Text, c.Rect, size, TextAlign.Center, VerticalAlign.Middle, Space.Rgba(style.TextColor, c.Tint));
        }
    }

    static Engine.Color Scale(Engine.Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    static Engine.Rect Inset(Engine.Rect r, float fraction)
    {
        float dx = r.Width * fraction / 2, dy = r.Height * fraction / 2;
        return new Engine.Rect(r.X + dx, r.Y + dy, r.Width - 2 * dx, r.Height - 2 * dy);
    }

    /// <summary>The picture scaled to fit inside the rectangle, keeping its shape, centred.</summary>
    static Engine.Rect Fit(Texture2D tex, Engine.Rect r)
    {
        float k = MathF.Min(r.Width / tex.Width, r.Height / tex.Height);
        float w = tex.Width * k, h = tex.Height * k;
        return new Engine.Rect(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }
}
