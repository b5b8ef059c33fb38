/*
 * Renders the 3D view in an order that the depth buffer and blending depend on, then the labels in
 * screen pixels. Draw sets up the camera, Collect splits the active renderers into opaque and
 * see-through lists, and the later steps read those lists, so it must run before them. Opaque
 * boxes go through the vertex batch, other shapes one mesh at a time. The lists are fields,
 * emptied and refilled on each draw, so no object carries over from the frame before.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the world through the main camera: lit shapes (opaque first, then see-through ones far to near),
/// soft shadows under the shapes that cast them, sprites in sorting order, then world texts over it all.
/// </summary>
sealed class WorldRenderer : IDisposable
{
    readonly TextureCache _textures;
    readonly ShapeMeshes _meshes = new();
    readonly LitMaterial _lit = new();
    readonly BlobShadows _shadows = new();
    readonly FontBank _fonts;
    readonly TextDrawer _text;
    readonly List<MeshRenderer> _renderers = new();
    readonly List<MeshRenderer> _transparent = new();
    readonly List<BoxDraw> _boxes = new();
    readonly Dictionary<ulong, float> _groupFar = new();
    readonly List<SpriteRenderer> _sprites = new();
    readonly List<TextMesh> _texts = new();

    public WorldRenderer(TextureCache textures, FontBank fonts, TextDrawer text)
    {
        _textures = textures;
        _fonts = fonts;
        _text = text;
    }

    public void Draw(Runtime rt, Engine.Camera cam)
    {
        var view = Space.Camera(cam);
        // BeginMode3D builds the projection from the clip planes, so they must be set before it.
        Rlgl.SetClipPlanes(cam.Near, cam.Far);
        Raylib.BeginMode3D(view);
        _lit.BeginView(view.Position);

        Collect(rt);
        DrawBoxes(_renderers, cam.Transform.Position);
        foreach (var r in _renderers) if (r.Shape != Shape.Box) DrawShape(r);
        // Shadows come after the opaque shapes they fall on and before anything see-through. Only
        // the opaque list is passed, so see-through shapes get no shadow here.
        _shadows.Draw(_renderers);
        if (_transparent.Count > 0)
        {
            var eye = cam.Transform.Position;
            // Blending needs what lies behind to be drawn already, hence b before a for far to
            // near. Squared distances give the same order without a square root.
            _transparent.Sort((a, b) => Vector3.DistanceSquared(b.Transform.Position, eye).CompareTo(Vector3.DistanceSquared(a.Transform.Position, eye)));
            // See-through boxes are drawn here one by one too, as the batch's grouping by picture
            // would break the far-to-near order.
            foreach (var r in _transparent) DrawShape(r);
        }
        DrawSprites(cam);
        Raylib.EndMode3D();
        // Texts are placed in window pixels, so the 3D mode must have ended; no shape can hide
        // them.
        DrawTexts(rt, cam, view);
    }

    void Collect(Runtime rt)
    {
        _renderers.Clear();
        _transparent.Clear();
        rt.Objects.FindAll(_renderers);
        // Walking backwards keeps RemoveAt from shifting entries that are still to be visited.
        for (int i = _renderers.Count - 1; i >= 0; i--)
        {
            var r = _renderers[i];
            if (!r.IsActiveAndEnabled) { _renderers.RemoveAt(i); continue; }
            // The limit sits just under 1 for rounding: 0.999 × 255 = 254.7 still becomes a full
            // 255, so what stays in the opaque list has a full alpha byte.
            if (r.Material.Color.A < 0.999f) { _transparent.Add(r); _renderers.RemoveAt(i); }
        }
    }

    // Boxes go near to far, each placed by the far side of its bounding sphere so that a floor comes after what
    // stands on it: the depth test then turns hidden pixels away before they are lit, and shading pixels is most
    // of a frame's cost on a software renderer. Boxes sharing a picture and a colour stay together (each change of
    // either is another draw call), the groups ordered by their farthest box. Equal places keep creation order.
    void DrawBoxes(List<MeshRenderer> renderers, Vector3 eye)
    {
        _boxes.Clear();
        _groupFar.Clear();
        foreach (var r in renderers)
        {
            if (r.Shape != Shape.Box) continue;
            var m = r.Transform.WorldMatrix;
            // The matrix rows are the box's scaled axes. A 10×1×10 floor gives 0.5 × √201 ≈ 7.1,
            // so with its centre 5 from the eye it counts as 12.1, after a unit cube at 6 (6 +
            // 0.87).
            float halfDiagonal = 0.5f * MathF.Sqrt(
                new Vector3(m.M11, m.M12, m.M13).LengthSquared() + new Vector3(m.M21, m.M22, m.M23).LengthSquared() + new Vector3(m.M31, m.M32, m.M33).LengthSquared());
            float far = Vector3.Distance(eye, m.Translation) + halfDiagonal;
            uint texture = _textures.Get(r.Material.MainTexture)?.Id ?? Rlgl.GetTextureIdDefault();
            var color = Space.Rgba(r.Material.Color);
            // Texture id in the upper half, RGBA in the lower: texture 3 in opaque white gives
            // 0x00000003FFFFFFFF. The cast to uint matters, since a red of 128 or more makes the
            // int negative and widening it would spill sign bits into the id.
            ulong group = (ulong)texture << 32 | (uint)(color.R << 24 | color.G << 16 | color.B << 8 | color.A);
            _groupFar[group] = _groupFar.TryGetValue(group, out var g) ? MathF.Max(g, far) : far;
            _boxes.Add(new BoxDraw { Far = far, Group = group, Texture = texture, Order = _boxes.Count, World = m, Color = color });
        }
        // The span is a view of the list's own storage, so writes and the sort change _boxes
        // itself; nothing may be added to the list while the span is in use.
        var boxes = CollectionsMarshal.AsSpan(_boxes);
        // A group's farthest box is known only once all boxes have been seen, so this takes a
        // second pass.
        foreach (ref var b in boxes) b.GroupFar = _groupFar[b.Group];
        // Comparing Group keeps two groups with the same farthest distance from interleaving.
        // Order settles full ties, because the span's sort is not stable.
        boxes.Sort(static (a, b) =>
            a.GroupFar != b.GroupFar ? a.GroupFar.CompareTo(b.GroupFar)
            : a.Group != b.Group ? a.Group.CompareTo(b.Group)
            : a.Far != b.Far ? a.Far.CompareTo(b.Far)
            : a.Order.CompareTo(b.Order));

        _lit.BeginBatch();
        for (int i = 0; i < boxes.Length; i++)
        {
            ref readonly var b = ref boxes[i];
            // BatchColour draws what is queued before it changes the colour, so it is called once
            // per group and not per box.
            if (i == 0 || b.Group != boxes[i - 1].Group) _lit.BatchColour(b.Color);
            BoxBatch.Add(b.World, b.Texture);
        }
        LitMaterial.EndBatch();
    }

    struct BoxDraw
    {
        public float GroupFar, Far;
        public ulong Group;
        public uint Texture;
        public int Order;
        public Matrix4x4 World;
        public Raylib_cs.Color Color;
    }

    void DrawShape(MeshRenderer r)
    {
        // Row vectors apply the leftmost matrix first: a cylinder is moved from y = 0..1 to
        // -0.5..0.5, and only then scaled, turned and placed by its world matrix.
        var model = Space.ModelMatrix(ShapeMeshes.LocalFix(r.Shape) * r.Transform.WorldMatrix);
        _lit.Draw(_meshes.Get(r.Shape), ShapeMeshes.SurfaceOf(r.Shape), r.Material.Color, _textures.Get(r.Material.MainTexture), model);
    }

    void DrawSprites(Engine.Camera cam)
    {
        _sprites.Clear();
        cam.Runtime.Objects.FindAll(_sprites);
        _sprites.RemoveAll(s => !s.IsActiveAndEnabled);
        if (_sprites.Count == 0) return;
        // Stable: equal orders keep creation order.
        var ordered = _sprites.Select((s, i) => (s, i)).OrderBy(p => p.s.SortingOrder).ThenBy(p => p.i);
        var camRight = cam.Transform.Right;
        var camUp = cam.Transform.Up;

        // Queued vertices are drawn with the state in force when the batch is flushed, so it is
        // flushed before the state changes here and again before the state is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Sprites are still tested against the shapes' depth but write none, so sorting order
        // alone decides which sprite covers another.
        Rlgl.DisableDepthMask();
        foreach (var (s, _) in ordered)
        {
            Vector3 c, right, up;
            var half = s.Size / 2;
            if (s.Billboard)
            {
                // A billboard takes its axes from the camera and ignores its own rotation. A 2×1
                // sprite at scale 3 reaches 3 units to each side and 1.5 up and down.
                var scale = s.Transform.LossyScale;
                c = s.Transform.Position;
                right = camRight * half.X * scale.X;
                up = camUp * half.Y * scale.Y;
            }
            else
            {
                var m = s.Transform.WorldMatrix;
                c = Vector3.Transform(Vector3.Zero, m);
                // TransformNormal leaves the translation out, so these are offsets from the centre
                // c that keep the object's rotation and scale.
                right = Vector3.TransformNormal(new Vector3(half.X, 0, 0), m);
                up = Vector3.TransformNormal(new Vector3(0, half.Y, 0), m);
            }
            var tex = _textures.Get(s.Sprite);
            Quad(tex?.Id ?? Rlgl.GetTextureIdDefault(), c - right + up, c + right + up, c + right - up, c - right - up, Space.Rgba(s.Color));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A textured quad from engine-space corners: top-left, top-right, bottom-right, bottom-left.</summary>
    internal static void Quad(uint texture, Vector3 tl, Vector3 tr, Vector3 br, Vector3 bl, Raylib_cs.Color color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // The corners run counter-clockwise seen from the front, which is the winding that
        // back-face culling keeps.
        Rlgl.TexCoord2f(0, 0); Vertex(tl);
        Rlgl.TexCoord2f(0, 1); Vertex(bl);
        Rlgl.TexCoord2f(1, 1); Vertex(br);
        Rlgl.TexCoord2f(1, 0); Vertex(tr);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Vertex(Vector3 engine)
    {
        var v = Space.ToRaylib(engine);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    void DrawTexts(Runtime rt, Engine.Camera cam, Camera3D view)
    {
        _texts.Clear();
        rt.Objects.FindAll(_texts);
        float screenH = rt.Screen.Height;
        foreach (var t in _texts)
        {
            if (!t.IsActiveAndEnabled || t.Text.Length == 0) continue;
            var pos = t.Transform.Position;
            // Depth is measured along the view direction, not as straight distance, because that
            // is what perspective divides by. Skipping points up to the near plane also drops
            // those behind the camera.
            float depth = Vector3.Dot(pos - cam.Transform.Position, cam.Transform.Forward);
            if (depth <= cam.Near) continue;
            // Window height over the world height visible at that depth. FieldOfView × π / 360 is
            // half the angle in radians: at 60°, depth 10 and 1080 pixels, 1080 / (20 × 0.577) ≈
            // 93.5 pixels per unit.
            float pxPerUnit = cam.Orthographic
                ? screenH / (2 * cam.OrthographicSize)
                : screenH / (2 * depth * MathF.Tan(cam.FieldOfView * MathF.PI / 360f));
            float size = t.Size * t.Transform.LossyScale.Y * pxPerUnit;
            var at = Raylib.GetWorldToScreen(Space.ToRaylib(pos), view);
            // The box only has to be centred on the point, as the text is centred in it both ways
            // and does not wrap.
            var box = new Engine.Rect(at.X - 2000, at.Y - size, 4000, size * 2);
            _text.Draw(_fonts.Main, t.Text, box, size, TextAlign.Center, VerticalAlign.Middle, Space.Rgba(t.Color), wrap: false);
        }
    }

    public void Dispose()
    {
        // The texture cache, fonts and text drawer were handed in, so they are left to their
        // owner.
        _meshes.Dispose();
        _lit.Dispose();
        _shadows.Dispose();
    }
}
