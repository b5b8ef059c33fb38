using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Our lighting for 3D shapes: one directional light, a sky-and-ground ambient and a soft highlight,
/// times the material's colour and main texture.
/// </summary>
sealed unsafe class LitMaterial : IDisposable
{
    // The fragment shader reads the very inputs of raylib's default shader, a vec2 and a vec4, and no gl_FragCoord:
    // the software rasteriser builds its triangle-setup code for each layout of inputs anew on every start, so one
    // layout for all drawing shows the first frame sooner; and one shader for every shape, as a second one costs
    // as much again on its first draw. The texture coordinates come as they are; the colour's place carries the
    // point in the mesh's own space (in world space for the batched boxes) and whether its vertex is on a flat cap;
    // the colour is the draw's. A flat face's normal comes from how the point moves across the screen, a round
    // shape's from the point's offset from its centre; a uniform picks one without a branch, which the software
    // rasteriser would run both sides of. The light, the same across a flat face, is worked out per pixel as the
    // highlight is, which moves with the eye across a face.
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vec4(vertexPosition, abs(vertexNormal.y));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 drawColour;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 roundCentre;
        uniform vec3 sideWeights;
        uniform vec3 capWeights;
        uniform float flatness;
        out vec4 finalColor;
        void main()
        {
            vec3 q = fragColor.xyz;
            vec3 toEye = viewPos - vec3(matModel * vec4(q, 1.0));
            vec3 n = normalize(mat3(matNormal) * ((q - roundCentre) * mix(sideWeights, capWeights, fragColor.w) + cross(dFdx(q), dFdy(q)) * flatness));
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + lightColor * diffuse;
            vec4 lit = texture(texture0, fragTexCoord) * drawColour;
            // A power of 40 by squaring: pow costs far more per pixel.
            float h = max(dot(n, normalize(toLight + normalize(toEye))), 0.0);
            float h5 = h * h; h5 = h5 * h5 * h;
            float h40 = h5 * h5; h40 *= h40; h40 *= h40;
            finalColor = vec4(lit.rgb * light + vec3(h40 * 0.35 * diffuse), lit.a);
        }
        """;

    // In the engine's world: from above, a little from the left and from behind the usual camera.
    static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    Raylib_cs.Material _material;
    readonly int _viewPos, _colour, _roundCentre, _sideWeights, _capWeights, _flatness;

    public LitMaterial()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        _colour = Raylib.GetShaderLocation(shader, "drawColour");
        _roundCentre = Raylib.GetShaderLocation(shader, "roundCentre");
        _sideWeights = Raylib.GetShaderLocation(shader, "sideWeights");
        _capWeights = Raylib.GetShaderLocation(shader, "capWeights");
        _flatness = Raylib.GetShaderLocation(shader, "flatness");
        Set(shader, Raylib.GetShaderLocation(shader, "toLight"), Space.ToRaylib(-LightDirection));
        Set(shader, Raylib.GetShaderLocation(shader, "lightColor"), new Vector3(0.82f, 0.80f, 0.74f));
        Set(shader, Raylib.GetShaderLocation(shader, "skyAmbient"), new Vector3(0.46f, 0.50f, 0.60f));
        Set(shader, Raylib.GetShaderLocation(shader, "groundAmbient"), new Vector3(0.26f, 0.24f, 0.24f));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    static void Set(Shader shader, int location, Vector3 value) =>
        Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    public void BeginView(Vector3 raylibCameraPosition) => Set(_material.Shader, _viewPos, raylibCameraPosition);

    /// <summary>Lights the flat faces that go into raylib's batch until EndBatch, vertices in world space, in the colour of the last BatchColour.</summary>
    public void BeginBatch()
    {
        var shader = _material.Shader;
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValueMatrix(shader, shader.Locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
        Raylib.SetShaderValueMatrix(shader, shader.Locs[(int)ShaderLocationIndex.MatrixNormal], Matrix4x4.Identity);
        SetSurface(ShapeMeshes.SurfaceOf(Shape.Box));
    }

    /// <summary>The colour of the batch's faces from here on; what is batched so far is drawn in the colour before.</summary>
    public void BatchColour(Raylib_cs.Color color)
    {
        Rlgl.DrawRenderBatchActive();
        SetColour(color);
    }

    void SetColour(Raylib_cs.Color c) =>
        Raylib.SetShaderValue(_material.Shader, _colour, new Vector4(c.R, c.G, c.B, c.A) / 255f, ShaderUniformDataType.Vec4);

    void SetSurface(ShapeMeshes.Surface surface)
    {
        var shader = _material.Shader;
        Set(shader, _roundCentre, surface.Centre);
        Set(shader, _sideWeights, surface.SideWeights);
        Set(shader, _capWeights, surface.CapWeights);
        Raylib.SetShaderValue(shader, _flatness, surface.Round ? 0f : 1f, ShaderUniformDataType.Float);
    }

    public static void EndBatch() => Raylib.EndShaderMode();

    public void Draw(Mesh mesh, ShapeMeshes.Surface surface, Engine.Color color, Texture2D? texture, Matrix4x4 raylibModel)
    {
        SetSurface(surface);
        SetColour(Space.Rgba(color));
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? DefaultTexture;
        Raylib.DrawMesh(mesh, _material, raylibModel);
    }

    static Texture2D DefaultTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Dispose()
    {
        // The material's default texture belongs to raylib; unload only the shader and the maps.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = DefaultTexture;
        Raylib.UnloadMaterial(_material);
    }
}
