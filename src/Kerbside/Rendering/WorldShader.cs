using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The world's look, worked out on the card per corner (see <see cref="Lighting"/>): the sun, the sky and ground
/// ambient, and the fade into the horizon with distance from the eye. Each pixel takes its corners' colour, with no
/// texture read. Where the shader cannot be built, raylib's own draws the corners' unlit colours.
/// </summary>
public sealed class WorldShader : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    // Geometry shaded before it is sent only needs placing.
    private const string PreShadedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly int _eyeLocation;
    private readonly int _fogLocation;
    private Material _material;
    private Material _preShaded;
    private bool _loaded;

    private WorldShader(Material material, Material preShaded, bool lit, int eyeLocation, int fogLocation)
    {
        _material = material;
        _preShaded = preShaded;
        _loaded = true;
        Lit = lit;
        _eyeLocation = eyeLocation;
        _fogLocation = fogLocation;
    }

    /// <summary>Whether the lighting shader was built (false: the world is drawn unlit).</summary>
    public bool Lit { get; }

    /// <summary>The material the world's meshes are drawn with.</summary>
    public Material Material => _material;

    /// <summary>The material for geometry whose corners are already lit and faded (raylib's own where the shader cannot be built: its colours pass through).</summary>
    public Material PreShaded => _preShaded;

    /// <summary>Builds the shader and its material (the window must be open).</summary>
    public static WorldShader Load()
    {
        var material = Raylib.LoadMaterialDefault();
        var preShaded = Raylib.LoadMaterialDefault();
        var shader = Raylib.LoadShaderFromMemory(VertexSource(), Fragment);
        if (!Built(shader)) return new WorldShader(material, preShaded, lit: false, eyeLocation: -1, fogLocation: -1);
        material.Shader = shader;
        var passThrough = Raylib.LoadShaderFromMemory(PreShadedVertex, Fragment);
        if (Built(passThrough)) preShaded.Shader = passThrough;
        return new WorldShader(material, preShaded, lit: true, Raylib.GetShaderLocation(shader, "eye"), Raylib.GetShaderLocation(shader, "fogColor"));
    }

    /// <summary>Where the eye is this frame, in the game's space, for the distance fade.</summary>
    public void SetEye(Vector3 eye)
    {
        if (_eyeLocation >= 0) Raylib.SetShaderValue(_material.Shader, _eyeLocation, eye, ShaderUniformDataType.Vec3);
    }

    /// <summary>The colour distant things fade into this frame (0..1 a channel).</summary>
    public void SetFog(Vector3 colour)
    {
        if (_fogLocation >= 0) Raylib.SetShaderValue(_material.Shader, _fogLocation, colour, ShaderUniformDataType.Vec3);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_loaded) return;
        _loaded = false;
        // The material's own shader goes with it, raylib's default one stays.
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadMaterial(_preShaded);
        _material = default;
        _preShaded = default;
    }

    // A shader that fails to build comes back as the default one.
    private static bool Built(Shader shader) => shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>The vertex stage, with the lighting's values written in.</summary>
    public static string VertexSource()
    {
        static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"vec3({v.X:R}, {v.Y:R}, {v.Z:R})");
        static string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
        return $$"""
            #version 330
            in vec3 vertexPosition;
            in vec3 vertexNormal;
            in vec4 vertexColor;
            uniform mat4 mvp;
            uniform mat4 matModel;
            uniform mat4 matNormal;
            uniform vec3 eye;
            out vec4 fragColor;
            const vec3 sunDirection = {{V(Lighting.SunDirection)}};
            const vec3 sunColor = {{V(Lighting.SunColor)}};
            const vec3 groundAmbient = {{V(Lighting.GroundAmbient)}};
            const vec3 skyAmbient = {{V(Lighting.SkyAmbient)}};
            uniform vec3 fogColor;
            void main()
            {
                vec3 world = (matModel * vec4(vertexPosition, 1.0)).xyz;
                vec3 normal = normalize(mat3(matNormal) * vertexNormal);
                vec3 light = mix(groundAmbient, skyAmbient, 0.5 + 0.5 * normal.y) + sunColor * max(dot(normal, sunDirection), 0.0);
                float fog = clamp((distance(world, eye) - {{F(Lighting.FogStart)}}) / {{F(Lighting.FogEnd - Lighting.FogStart)}}, 0.0, 1.0);
                fragColor = vec4(clamp(mix(vertexColor.rgb * light, fogColor, fog), 0.0, 1.0), vertexColor.a);
                gl_Position = mvp * vec4(vertexPosition, 1.0);
            }
            """;
    }
}
