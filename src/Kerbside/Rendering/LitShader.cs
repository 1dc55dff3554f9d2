using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The world's lighting: one directional sun and a sky/ground ambient, computed per pixel from the face normal, with a
/// distance fade into the horizon colour. Works in the game's world space (the model matrix, not the mirrored view).
/// </summary>
public sealed class LitShader : IDisposable
{
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float sun = max(dot(n, sunDirection), 0.0);
            vec3 ambient = mix(vec3(0.34, 0.32, 0.30), vec3(0.55, 0.58, 0.64), 0.5 + 0.5 * n.y);
            vec3 lit = colDiffuse.rgb * (ambient + vec3(0.62, 0.58, 0.52) * sun);
            float fog = clamp((distance(fragPosition, viewPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), colDiffuse.a);
        }
        """;

    private readonly int _viewPositionLocation;

    private LitShader(Shader shader)
    {
        Shader = shader;
        _viewPositionLocation = Raylib.GetShaderLocation(shader, "viewPosition");
        var sun = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.35f));
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunDirection"), sun, ShaderUniformDataType.Vec3);
        var fog = new Vector3(Sky.Horizon.R / 255f, Sky.Horizon.G / 255f, Sky.Horizon.B / 255f);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogColor"), fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogRange"), new Vector2(70f, 320f), ShaderUniformDataType.Vec2);
    }

    /// <summary>The compiled shader.</summary>
    public Shader Shader { get; }

    /// <summary>Compiles the shader; null when the driver refuses it (the world is then drawn unlit).</summary>
    public static LitShader? TryLoad()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new LitShader(shader);
    }

    /// <summary>Tells the shader where the eye is this frame (for the distance fade).</summary>
    public void SetViewPosition(Vector3 position) =>
        Raylib.SetShaderValue(Shader, _viewPositionLocation, position, ShaderUniformDataType.Vec3);

    /// <inheritdoc />
    public void Dispose() => Raylib.UnloadShader(Shader);
}
