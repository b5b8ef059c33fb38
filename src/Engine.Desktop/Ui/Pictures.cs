using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Flat pictures in window pixels: stretched, 9-sliced, partly filled, or a plain rounded panel where a
/// picture is missing. A tint multiplies the picture; a tint above 1 goes through a small shader so the
/// product can exceed the tint's byte range and is clamped per pixel.
/// </summary>
sealed class Pictures : IDisposable
{
    const string OverbrightFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 tint;
        out vec4 finalColor;
        void main() { finalColor = clamp(texture(texture0, fragTexCoord) * fragColor * tint, 0.0, 1.0); }
        """;

    // Built on first use: most screens never tint above 1, and a shader build is dear before the first frame.
    Shader? _overbright;
    int _tintLoc;

    public void Stretch(Texture2D tex, Engine.Rect dest, Engine.Color tint) =>
        WithTint(tint, c => Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), Space.Rect(dest), Vector2.Zero, 0, c));

    /// <summary>Draws the nine pieces of a plate cut along the grid; the middle and the edges stretch.</summary>
    public void NineSlice(Texture2D tex, SliceGrid grid, Engine.Color tint)
    {
        WithTint(tint, c =>
        {
            for (int j = 0; j < 3; j++)
                for (int i = 0; i < 3; i++)
                {
                    var src = new Rectangle(grid.SourceX[i], grid.SourceY[j], grid.SourceX[i + 1] - grid.SourceX[i], grid.SourceY[j + 1] - grid.SourceY[j]);
                    var dst = new Rectangle(grid.DestX[i], grid.DestY[j], grid.DestX[i + 1] - grid.DestX[i], grid.DestY[j + 1] - grid.DestY[j]);
                    if (src.Width > 0 && src.Height > 0 && dst.Width > 0 && dst.Height > 0)
                        Raylib.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, c);
                }
        });
    }

    /// <summary>Shows the given part of the picture: from the left, from the bottom, or clockwise from the top.</summary>
    public void Fill(Texture2D tex, Engine.Rect dest, float amount, FillDirection direction, Engine.Color tint)
    {
        amount = Math.Clamp(amount, 0, 1);
        if (amount <= 0) return;
        switch (direction)
        {
            case FillDirection.Horizontal:
                WithTint(tint, c => Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width * amount, tex.Height),
                    new Rectangle(dest.X, dest.Y, dest.Width * amount, dest.Height), Vector2.Zero, 0, c));
                break;
            case FillDirection.Vertical:
                WithTint(tint, c => Raylib.DrawTexturePro(tex, new Rectangle(0, tex.Height * (1 - amount), tex.Width, tex.Height * amount),
                    new Rectangle(dest.X, dest.Y + dest.Height * (1 - amount), dest.Width, dest.Height * amount), Vector2.Zero, 0, c));
                break;
            default:
                WithTint(tint, c => Radial(tex, dest, amount, c));
                break;
        }
    }

    static void Radial(Texture2D tex, Engine.Rect dest, float amount, Raylib_cs.Color c)
    {
        const int Steps = 48;
        var centre = dest.Center;
        float hw = dest.Width / 2, hh = dest.Height / 2;
        int n = Math.Max(1, (int)MathF.Ceiling(Steps * amount));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * amount * i / n, a1 = MathF.Tau * amount * (i + 1) / n;
            Vector2 p0 = Edge(a0, hw, hh), p1 = Edge(a1, hw, hh);
            Rlgl.TexCoord2f(0.5f, 0.5f); Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.TexCoord2f(0.5f + p1.X / dest.Width, 0.5f + p1.Y / dest.Height); Rlgl.Vertex2f(centre.X + p1.X, centre.Y + p1.Y);
            Rlgl.TexCoord2f(0.5f + p0.X / dest.Width, 0.5f + p0.Y / dest.Height); Rlgl.Vertex2f(centre.X + p0.X, centre.Y + p0.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Where a ray from the centre, clockwise from straight up, leaves the rectangle.</summary>
    static Vector2 Edge(float angle, float hw, float hh)
    {
        var d = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float t = MathF.Min(MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X), MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y));
        return d * t;
    }

    /// <summary>A plain panel where a picture is missing, so a layout still reads.</summary>
    public static void Placeholder(Engine.Rect dest, Engine.Color color)
    {
        var r = Space.Rect(dest);
        float round = MathF.Min(0.5f, 24f / MathF.Max(1, MathF.Min(r.Width, r.Height)));
        Raylib.DrawRectangleRounded(r, round, 8, Space.Rgba(color, new Engine.Color(0.85f, 0.85f, 0.9f, 0.85f)));
        Raylib.DrawRectangleRoundedLinesEx(r, round, 8, 2, Space.Rgba(color, new Engine.Color(0.5f, 0.5f, 0.6f, 1f)));
    }

    void WithTint(Engine.Color tint, Action<Raylib_cs.Color> draw)
    {
        if (tint.R <= 1 && tint.G <= 1 && tint.B <= 1 && tint.A <= 1)
        {
            draw(Space.Rgba(tint));
            return;
        }
        var shader = Overbright();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, _tintLoc, new Vector4(MathF.Max(0, tint.R), MathF.Max(0, tint.G), MathF.Max(0, tint.B), MathF.Max(0, tint.A)), ShaderUniformDataType.Vec4);
        draw(Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    Shader Overbright()
    {
        if (_overbright is { } built) return built;
        var shader = Raylib.LoadShaderFromMemory(null, OverbrightFragment);
        _tintLoc = Raylib.GetShaderLocation(shader, "tint");
        _overbright = shader;
        return shader;
    }

    public void Dispose()
    {
        if (_overbright is { } shader) Raylib.UnloadShader(shader);
        _overbright = null;
    }
}
