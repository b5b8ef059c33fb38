using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Our lighting for 3D shapes: one directional light, a sky-and-ground ambient and a soft highlight,
/// times the material's colour and main texture.
/// </summary>
sealed unsafe class LitMaterial : IDisposable
{
    // What is the same across a flat face (ambient, diffuse) is lit per vertex; only the highlight, which
    // moves with the eye across a face, is worked out per pixel: on the software rasteriser every
    // per-pixel operation counts.
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPos;
        out vec3 fragToEye;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            fragToEye = viewPos - vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vec4(vertexColor.rgb * (ambient + lightColor * diffuse), vertexColor.a);
            fragNormal = n;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 fragToEye;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 toLight;
        out vec4 finalColor;
        void main()
        {
            vec4 lit = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, toLight), 0.0);
            // A power of 40 by squaring: pow costs far more per pixel.
            float h = max(dot(n, normalize(toLight + normalize(fragToEye))), 0.0);
            float h5 = h * h; h5 = h5 * h5 * h;
            float h40 = h5 * h5; h40 *= h40; h40 *= h40;
            finalColor = vec4(lit.rgb + vec3(h40 * 0.35 * diffuse), lit.a);
        }
        """;

    // In the engine's world: from above, a little from the left and from behind the usual camera.
    static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));

    Raylib_cs.Material _material;
    readonly int _viewPos;

    public LitMaterial()
    {
        var shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        _viewPos = Raylib.GetShaderLocation(shader, "viewPos");
        Set(shader, "toLight", Space.ToRaylib(-LightDirection));
        Set(shader, "lightColor", new Vector3(0.82f, 0.80f, 0.74f));
        Set(shader, "skyAmbient", new Vector3(0.46f, 0.50f, 0.60f));
        Set(shader, "groundAmbient", new Vector3(0.26f, 0.24f, 0.24f));
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    static void Set(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);

    public void BeginView(Vector3 raylibCameraPosition) =>
        Raylib.SetShaderValue(_material.Shader, _viewPos, raylibCameraPosition, ShaderUniformDataType.Vec3);

    /// <summary>Lights what goes into raylib's batch until EndBatch: vertices come in world space, in their own colours.</summary>
    public void BeginBatch()
    {
        var shader = _material.Shader;
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValueMatrix(shader, shader.Locs[(int)ShaderLocationIndex.MatrixModel], Matrix4x4.Identity);
        Raylib.SetShaderValueMatrix(shader, shader.Locs[(int)ShaderLocationIndex.MatrixNormal], Matrix4x4.Identity);
        Raylib.SetShaderValue(shader, shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], Vector4.One, ShaderUniformDataType.Vec4);
    }

    public static void EndBatch() => Raylib.EndShaderMode();

    public void Draw(Mesh mesh, Engine.Color color, Texture2D? texture, Matrix4x4 raylibModel)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Space.Rgba(color);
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
