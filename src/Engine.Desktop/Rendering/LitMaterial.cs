using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Our lighting for 3D shapes: one directional light, a sky-and-ground ambient and a soft highlight,
/// times the material's colour and main texture.
/// </summary>
sealed unsafe class LitMaterial : IDisposable
{
    // Both shaders read the very inputs of raylib's default shader, every part of a vec2 and a vec4, and no
    // gl_FragCoord: the software rasteriser builds its triangle-setup code for each layout of what a fragment shader
    // reads, anew on every start, so one layout for all drawing shows the first frame sooner. The texture
    // coordinates come as they are, the colour's place carries the way from the point to the eye, and the colour is
    // the draw's. Flat faces take their normal from how that way changes across the screen; round shapes from the
    // point's offset from their centre, with a flat cap's own (the colour's fourth part tells a cap from the side).
    // The light, the same across a flat face, is worked out per pixel as the highlight is, which moves with the
    // eye across a face: on the software rasteriser every per-pixel operation counts, so each shader does only its own.
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 viewPos;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            vec3 toEye = viewPos - vec3(matModel * vec4(vertexPosition, 1.0));
        #ifdef ROUND
            fragColor = vec4(toEye, abs(vertexNormal.y));
        #else
            fragColor = vec4(toEye, vertexColor.a);
        #endif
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
        #ifdef ROUND
        uniform vec3 eyeFromCentre;
        uniform mat4 sideNormals;
        uniform mat4 capNormals;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec3 toEye = fragColor.xyz;
        #ifdef ROUND
            vec3 fromCentre = eyeFromCentre - toEye;
            vec3 n = normalize(mix(mat3(sideNormals) * fromCentre, mat3(capNormals) * fromCentre, fragColor.w));
            float alpha = 1.0;
        #else
            vec3 n = normalize(cross(dFdx(toEye), dFdy(toEye)));
            float alpha = fragColor.w;
        #endif
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + lightColor * diffuse;
            vec4 lit = texture(texture0, fragTexCoord) * drawColour;
            // A power of 40 by squaring: pow costs far more per pixel.
            float h = max(dot(n, normalize(toLight + normalize(toEye))), 0.0);
            float h5 = h * h; h5 = h5 * h5 * h;
            float h40 = h5 * h5; h40 *= h40; h40 *= h40;
            finalColor = vec4(lit.rgb * light + vec3(h40 * 0.35 * diffuse), lit.a * alpha);
        }
        """;

    // In the engine's world: from above, a little from the left and from behind the usual camera.
    static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    Raylib_cs.Material _material;
    readonly Lighting _flat = new(round: false), _round = new(round: true);
    Vector3 _eye;

    /// <summary>One of the two shaders, and the places of the uniforms we set.</summary>
    sealed class Lighting
    {
        public readonly Shader Shader;
        public readonly int ViewPos, Colour, EyeFromCentre, SideNormals, CapNormals;

        public Lighting(bool round)
        {
            string Source(string code) => round ? code.Replace("#version 330", "#version 330\n#define ROUND", StringComparison.Ordinal) : code;
            Shader = Raylib.LoadShaderFromMemory(Source(Vertex), Source(Fragment));
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
            ViewPos = Raylib.GetShaderLocation(Shader, "viewPos");
            Colour = Raylib.GetShaderLocation(Shader, "drawColour");
            EyeFromCentre = Raylib.GetShaderLocation(Shader, "eyeFromCentre");
            SideNormals = Raylib.GetShaderLocation(Shader, "sideNormals");
            CapNormals = Raylib.GetShaderLocation(Shader, "capNormals");
            Set(Shader, Raylib.GetShaderLocation(Shader, "toLight"), Space.ToRaylib(-LightDirection));
            Set(Shader, Raylib.GetShaderLocation(Shader, "lightColor"), new Vector3(0.82f, 0.80f, 0.74f));
            Set(Shader, Raylib.GetShaderLocation(Shader, "skyAmbient"), new Vector3(0.46f, 0.50f, 0.60f));
            Set(Shader, Raylib.GetShaderLocation(Shader, "groundAmbient"), new Vector3(0.26f, 0.24f, 0.24f));
        }

        public void SetColour(Raylib_cs.Color c) =>
            Raylib.SetShaderValue(Shader, Colour, new Vector4(c.R, c.G, c.B, c.A) / 255f, ShaderUniformDataType.Vec4);
    }

    public LitMaterial()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _flat.Shader;
    }

    static void Set(Shader shader, int location, Vector3 value) =>
        Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    public void BeginView(Vector3 raylibCameraPosition)
    {
        _eye = raylibCameraPosition;
        Set(_flat.Shader, _flat.ViewPos, raylibCameraPosition);
        Set(_round.Shader, _round.ViewPos, raylibCameraPosition);
    }

    /// <summary>Lights the flat faces that go into raylib's batch until EndBatch, vertices in world space, in the colour of the last BatchColour.</summary>
    public void BeginBatch()
    {
        Raylib.BeginShaderMode(_flat.Shader);
        Raylib.SetShaderValueMatrix(_flat.Shader, _flat.Shader.Locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
    }

    /// <summary>The colour of the batch's faces from here on; what is batched so far is drawn in the colour before.</summary>
    public void BatchColour(Raylib_cs.Color color)
    {
        Rlgl.DrawRenderBatchActive();
        _flat.SetColour(color);
    }

    public static void EndBatch() => Raylib.EndShaderMode();

    public void Draw(Mesh mesh, ShapeMeshes.Surface surface, Engine.Color color, Texture2D? texture, Matrix4x4 raylibModel)
    {
        var lighting = surface.Round ? _round : _flat;
        if (surface.Round)
        {
            // A point's normal is M⁻ᵀ·W·M⁻¹ times its offset from the centre (M the model, W the part's weights),
            // which is what the mesh's vertex normals give, and the offset is the eye's from the centre less the way to the eye.
            var model = Matrix4x4.Transpose(raylibModel);
            Matrix4x4.Invert(raylibModel, out var toMesh);
            Set(lighting.Shader, lighting.EyeFromCentre, _eye - Vector3.Transform(surface.Centre, model));
            Raylib.SetShaderValueMatrix(lighting.Shader, lighting.SideNormals, Matrix4x4.Transpose(toMesh) * Weights(surface.SideWeights) * toMesh);
            Raylib.SetShaderValueMatrix(lighting.Shader, lighting.CapNormals, Matrix4x4.Transpose(toMesh) * Weights(surface.CapWeights) * toMesh);
        }
        lighting.SetColour(Space.Rgba(color));
        _material.Shader = lighting.Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? DefaultTexture;
        Raylib.DrawMesh(mesh, _material, raylibModel);
    }

    static Matrix4x4 Weights(Vector3 w) => Matrix4x4.CreateScale(w.X, w.Y, w.Z);

    static Texture2D DefaultTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    public void Dispose()
    {
        // The material's default texture belongs to raylib; unload only the shaders and the maps.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = DefaultTexture;
        _material.Shader = _round.Shader;
        Raylib.UnloadShader(_flat.Shader);
        Raylib.UnloadMaterial(_material);
    }
}
