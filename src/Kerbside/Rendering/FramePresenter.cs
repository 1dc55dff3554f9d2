using Kerbside.Desktop.Window;
using Kerbside.Platform;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>Draws each finished frame: the sky, the world through the active camera, the collider overlay, then the canvas.</summary>
public sealed class FramePresenter : IFramePresenter, IDisposable
{
    private readonly MeshLibrary _meshes;
    private readonly LitShader? _shader;
    private readonly PartDrawer _parts;
    private readonly WorldRenderer _world;
    private readonly CanvasRenderer _canvas;
    private readonly TextRenderer _text;

    private FramePresenter(MeshLibrary meshes, LitShader? shader, TextRenderer text)
    {
        _meshes = meshes;
        _shader = shader;
        _text = text;
        _parts = new PartDrawer(meshes, shader);
        _world = new WorldRenderer(_parts);
        _canvas = new CanvasRenderer(text);
    }

    /// <summary>The collider and trigger boxes (F3).</summary>
    public ColliderOverlay Colliders { get; } = new();

    /// <summary>Saves a frame when asked.</summary>
    public FrameCapture Capture { get; } = new();

    /// <summary>The number of frames drawn.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Meshes drawn in the last frame.</summary>
    public int MeshesLastFrame { get; private set; }

    /// <summary>Called once after the first frame has been drawn.</summary>
    public Action? FirstFrameDrawn { get; set; }

    /// <summary>Whether the world is lit by the lighting shader (false: the driver refused it, drawn unlit).</summary>
    public bool IsLit => _shader is not null;

    /// <summary>Whether text uses a TrueType font (false: raylib's built-in font).</summary>
    public bool HasTrueTypeFont => _text.HasTrueType;

    /// <summary>Loads meshes, the lighting shader and the fonts (the window must be open).</summary>
    public static FramePresenter Load(string? regularFont, string? boldFont)
    {
        Rlgl.SetClipPlanes(0.1, 1000.0);
        return new FramePresenter(MeshLibrary.Load(), LitShader.TryLoad(), TextRenderer.Load(regularFont, boldFont));
    }

    /// <inheritdoc />
    public void Present(Engine engine)
    {
        var width = GameWindow.Width;
        var height = GameWindow.Height;
        var scene = engine.Scenes.Active;
        Raylib.BeginDrawing();
        if (Environment.GetEnvironmentVariable("NOSKY") is null) Sky.Draw(width, height); else Raylib.ClearBackground(Sky.Horizon);
        var camera = ViewCamera.For(engine.ActiveCamera(), out var eye);
        _shader?.SetViewPosition(eye);
        _parts.DrawCount = 0;
        WorldPass.Begin(camera);
        if (Environment.GetEnvironmentVariable("NOWORLD") is null) _world.Draw(scene);
        Colliders.Draw(scene);
        WorldPass.End();
        MeshesLastFrame = _parts.DrawCount;
        if (Environment.GetEnvironmentVariable("NOCANVAS") is null) _canvas.Draw(scene, CanvasMapping.For(width, height), engine.Clock.UnscaledTime);
        Rlgl.DrawRenderBatchActive();
        Capture.TakeIfRequested();
        Raylib.EndDrawing();
        FramesDrawn++;
        if (FramesDrawn == 1) FirstFrameDrawn?.Invoke();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _parts.Dispose();
        _shader?.Dispose();
        _meshes.Dispose();
        _text.Dispose();
    }
}
