using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Colours each pixel from its corners' colours alone, without reading a texture. The sky and the world are drawn
/// with it: none of their shapes is textured, and skipping the texture read per pixel is a sizeable part of the frame
/// on a software renderer. Where the shader cannot be built, raylib's own is used and nothing changes.
/// </summary>
public sealed class FlatShader : IDisposable
{
    // The names are the ones raylib's default vertex shader writes and its drawing sets.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = fragColor * colDiffuse; }
        """;

    private readonly Shader _shader;
    private bool _loaded;

    private FlatShader(Shader shader, bool loaded)
    {
        _shader = shader;
        _loaded = loaded;
    }

    /// <summary>Whether the shader was built (false: drawing goes through raylib's default shader).</summary>
    public bool Loaded => _loaded;

    /// <summary>Builds the shader (the window must be open).</summary>
    public static FlatShader Load()
    {
        var shader = Raylib.LoadShaderFromMemory(null, Fragment);
        // A shader that fails to build comes back as the default one.
        var built = shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault();
        return new FlatShader(shader, built);
    }

    /// <summary>Starts drawing untextured shapes with the shader.</summary>
    public void Begin()
    {
        if (_loaded) Raylib.BeginShaderMode(_shader);
    }

    /// <summary>Goes back to raylib's default shader.</summary>
    public void End()
    {
        if (_loaded) Raylib.EndShaderMode();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_loaded) return;
        _loaded = false;
        Raylib.UnloadShader(_shader);
    }
}
