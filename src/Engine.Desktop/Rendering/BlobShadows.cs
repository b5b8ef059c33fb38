/*
 * Draws one flat, textured quad for each casting shape that has a box or plane beneath it. Draw
 * asks Ground for the surface height, then derives size and darkness from the gap between that
 * surface and the shape's underside. The render state is changed at the first shadow and put back
 * after the last. The texture is made in the constructor, so an open window is needed by then.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A soft round shadow under each shape that casts one, laid on the highest surface below its centre;
/// it grows fainter and wider as the shape rises.
/// </summary>
sealed class BlobShadows : IDisposable
{
    readonly Texture2D _blob;

    public BlobShadows()
    {
        // Opaque black at the centre fades to clear at the rim. The image is only needed until its
        // pixels are uploaded.
        var img = Raylib.GenImageGradientRadial(64, 64, 0f, new Raylib_cs.Color(0, 0, 0, 255), new Raylib_cs.Color(0, 0, 0, 0));
        _blob = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(_blob, TextureFilter.Bilinear);
    }

    public void Draw(List<MeshRenderer> surfaces)
    {
        bool begun = false;
        foreach (var caster in surfaces)
        {
            if (!caster.CastsShadow) continue;
            var pos = caster.Transform.Position;
            var scale = caster.Transform.LossyScale;
            float radius = 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            float bottom = pos.Y - 0.5f * MathF.Abs(scale.Y);
            if (!Ground(surfaces, caster, pos, out var top)) continue;
            float gap = MathF.Max(0, bottom - top);
            // This is half the quad's side. For a shape of scale 1, a gap of 0 gives 0.625 and
            // alpha 150; a gap of 1 gives 0.8 and alpha 68.
            float size = radius * (1.25f + gap * 0.35f);
            byte alpha = (byte)Math.Clamp(150f / (1f + gap * 1.2f), 0, 255);
            if (!begun)
            {
                // Flushes what was batched earlier, so it is drawn under the old state. With depth
                // writes off, overlapping shadows do not hide one another.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                Rlgl.DisableDepthMask();
                begun = true;
            }
            // Lifted slightly so the quad does not flicker against the surface it lies on.
            float y = top + 0.01f;
            WorldRenderer.Quad(_blob.Id,
                new Vector3(pos.X - size, y, pos.Z + size), new Vector3(pos.X + size, y, pos.Z + size),
                new Vector3(pos.X + size, y, pos.Z - size), new Vector3(pos.X - size, y, pos.Z - size),
                new Raylib_cs.Color((byte)0, (byte)0, (byte)0, alpha));
        }
        if (!begun) return;
        // The shadows must be flushed before the state is restored, or they would be drawn with
        // the wrong one.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The top of the highest box or plane whose footprint holds the point and that lies below it.</summary>
    static bool Ground(List<MeshRenderer> surfaces, MeshRenderer caster, Vector3 p, out float top)
    {
        top = float.NegativeInfinity;
        foreach (var s in surfaces)
        {
            if (s == caster || s.Shape is not (Shape.Box or Shape.Plane)) continue;
            var m = s.Transform.WorldMatrix;
            float halfY = s.Shape == Shape.Plane ? 0 : 0.5f;
            // The bits of i pick the corner: 5 is +X, -Y, +Z. The footprint is the box around all
            // eight, so a unit box turned 45 degrees about Y reaches about 0.71 each way.
            Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
            for (int i = 0; i < 8; i++)
            {
                var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -halfY : halfY, (i & 4) == 0 ? -0.5f : 0.5f), m);
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
            // The height is compared with the caster's centre, with 0.05 to spare; a surface above
            // its underside gives a gap of 0 in Draw.
            if (p.X < min.X || p.X > max.X || p.Z < min.Z || p.Z > max.Z || max.Y > p.Y + 0.05f) continue;
            if (max.Y > top) top = max.Y;
        }
        return !float.IsNegativeInfinity(top);
    }

    public void Dispose() => Raylib.UnloadTexture(_blob);
}
