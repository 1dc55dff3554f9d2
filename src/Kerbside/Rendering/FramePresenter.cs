using Kerbside.Desktop.Rendering.Pictures;
using Kerbside.Desktop.Window;
using Kerbside.Platform;
using Raylib_cs;
using Backdrop = Kerbside.Platform.Rendering.Backdrop;
using Camera = Kerbside.Platform.Rendering.Camera;

namespace Kerbside.Desktop.Rendering;

/// <summary>Draws each finished frame: the sky, the world through the active camera, the collider overlay, then the canvas.</summary>
public sealed class FramePresenter : IFramePresenter, IDisposable
{
    private readonly WorldRenderer _world;
    private readonly CanvasLayer _canvas;
    private readonly TextRenderer _text;

    private readonly PictureCache? _pictures;
    private readonly ScenePictures? _scenePictures;
    private readonly FlatShader _flat;
    private MultisampleTarget? _multisample;
    private readonly bool _softwareRenderer;

    private readonly CanvasDraw _draw;
    private readonly DrawTargets _targets;

    private FramePresenter(MeshLibrary meshes, TextRenderer text, PictureCache? pictures, FlatShader flat, MultisampleTarget? multisample, bool softwareRenderer,
        CanvasDraw draw, DrawTargets targets)
    {
        _draw = draw;
        _targets = targets;
        _softwareRenderer = softwareRenderer;
        _text = text;
        _multisample = multisample;
        _flat = flat;
        _pictures = pictures;
        _scenePictures = pictures is null ? null : new ScenePictures(pictures);
        _world = new WorldRenderer(meshes);
        if (CanvasDraw.FlatShapesFrom(Environment.GetEnvironmentVariable)) draw.Flat = flat;
        _canvas = new CanvasLayer(new CanvasRenderer(text, pictures, draw), pictures, draw, targets, CanvasLayer.KeepingFrom(Environment.GetEnvironmentVariable),
            worldFinishedFirst: WorldFinish.Needed(CanvasWay.Over, softwareRenderer));
    }

    /// <summary>How the canvas is drawn and how often it was.</summary>
    public CanvasLayer Canvas => _canvas;

    /// <summary>The collider and trigger boxes (F3).</summary>
    public ColliderOverlay Colliders { get; } = new();

    /// <summary>The picture of a camera shown as an inset (a rear view while reversing).</summary>
    public InsetView Inset { get; } = new();

    /// <summary>Saves a frame when asked.</summary>
    public FrameCapture Capture { get; } = new();

    /// <summary>The number of frames drawn.</summary>
    public long FramesDrawn { get; private set; }

    /// <summary>Shape parts drawn in the last frame.</summary>
    public int PartsLastFrame { get; private set; }

    /// <summary>
    /// Triangles sent to the card in the last frame's world passes, the inset's included: the moving geometry, the still
    /// batches in view, the plain, the see-through visuals and the ground marks, each face once (culled or not).
    /// </summary>
    public int TrianglesLastFrame { get; private set; }

    /// <summary>Whether the last frame drew the world (false: no camera, or the canvas hid it all).</summary>
    public bool WorldDrawnLastFrame { get; private set; }

    /// <summary>Whether the world is lit by the card (false: its shader could not be built, and it is drawn unlit).</summary>
    public bool WorldLit => _world.Lit;

    /// <summary>Called once after the first frame has been drawn.</summary>
    public Action? FirstFrameDrawn { get; set; }

    /// <summary>Whether text uses a TrueType font (false: raylib's built-in font).</summary>
    public bool HasTrueTypeFont => _text.HasTrueType;

    /// <summary>Whether frames are drawn with 4x multisampling.</summary>
    public bool Multisampled => _multisample is not null;

    /// <summary>Whether the window is drawn on the CPU.</summary>
    public bool SoftwareRenderer => _softwareRenderer;

    /// <summary>Turns 4x multisampling on (when the driver can make its target) or off, from the next frame; between frames.</summary>
    public void SetMultisampling(bool on)
    {
        if (on == Multisampled) return;
        if (on)
        {
            _multisample = MultisampleTarget.TryCreate(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), _targets);
            return;
        }
        _multisample?.Dispose();
        _multisample = null;
    }

    /// <summary>
    /// Makes the meshes and loads the fonts (the window must be open). With <paramref name="multisample"/>, frames are
    /// drawn 4x multisampled into a target of their own, when the driver can make one; <paramref name="softwareRenderer"/>
    /// says the window is drawn on the CPU. Its canvas calls and the framebuffers it binds are the window's, given by
    /// its owner.
    /// </summary>
    public static FramePresenter Load(FontAtlas? regularFont, FontAtlas? boldFont, bool multisample, bool softwareRenderer, CanvasDraw draw, DrawTargets targets)
    {
        Rlgl.SetClipPlanes(ViewCamera.NearClip, ViewCamera.FarClip);
        var target = multisample ? MultisampleTarget.TryCreate(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), targets) : null;
        var text = TextRenderer.Load(regularFont, boldFont);
        return new FramePresenter(new MeshLibrary(), text, PictureCache.TryCreate(new PictureRasteriser(text, draw), targets), FlatShader.Load(), target, softwareRenderer,
            draw, targets);
    }

    /// <inheritdoc />
    public void Present(Engine engine)
    {
        var width = GameWindow.Width;
        var height = GameWindow.Height;
        var scene = ShownScene(engine);
        var backdrop = scene?.Backdrop ?? Backdrop.Plain;
        var horizon = backdrop.Horizon.ToColor();
        var mapping = CanvasMapping.For(width, height);
        engine.Ui.CanvasSize = mapping.CanvasSize;
        FrameSplit.Mark(FramePart.Step);
        Raylib.BeginDrawing();
        _pictures?.BeginFrame();
        var viewpoint = ShowsWorld(engine);
        if (viewpoint is not null) _world.Prepare(scene);
        FrameSplit.Mark(FramePart.Layout);
        var inset = viewpoint is not null ? Engine.InsetCamera(scene) : null;
        _multisample?.Begin(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var way = _canvas.Choose(viewpoint is not null, _targets.Frame is not null, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (viewpoint is not null)
        {
            var camera = ViewCamera.For(viewpoint, out var eye);
            // The sky is untextured: the flat shader spares each of its pixels a texture read. The sky and the world
            // are opaque: without blending the card need not read back what lies under each pixel.
            _flat.Begin();
            Rlgl.DisableColorBlend();
            Sky.Draw(width, height, camera, backdrop.Zenith.ToColor(), horizon);
            WorldPass.Begin(camera, viewpoint.Mirrored);
            FrameSplit.Mark(FramePart.SkyAndClear);
            _world.Draw(scene, eye, ViewCamera.Frustum(viewpoint, (float)width / height));
            Colliders.Draw(scene);
            var marks = GroundMarksPainter.Draw(viewpoint);
            var finish = WorldFinish.Needed(way, _softwareRenderer);
            WorldPass.End(finish && inset is null);
            _flat.End();
            FrameSplit.Mark(FramePart.GroundMarks);
            if (inset is { Inset: { } place })
            {
                FrameSplit.Hold(FramePart.Inset);
                // The inset's world is the last of the world: the wait for it, where one is needed, comes after it.
                var pixels = width > 0 ? (float)Raylib.GetRenderWidth() / width : 1f;
                marks += Inset.Draw(inset, scene, _world, _flat, mapping.ToWindow(place), pixels, horizon, finish);
                FrameSplit.Release();
            }
            else
            {
                Inset.Skip();
            }
            PartsLastFrame = _world.Geometry.PartCount;
            TrianglesLastFrame = _world.TrianglesSent + marks;
        }
        else
        {
            Inset.Skip();
            // A canvas kept whole covers the window, which need not be cleared, unless the window is changing size
            // and its pixels are not yet those the canvas is drawn at.
            var sizeSettled = width == Raylib.GetRenderWidth() && height == Raylib.GetRenderHeight();
            if (way != CanvasWay.Whole || !sizeSettled) FrameClear.Clear(horizon);
            FrameSplit.Mark(FramePart.SkyAndClear);
            PartsLastFrame = 0;
            TrianglesLastFrame = 0;
        }
        WorldDrawnLastFrame = viewpoint is not null;
        CanvasCounts.Reset();
        _scenePictures?.Prepare(engine, mapping);
        _canvas.Draw(engine, mapping, way, horizon, FramesDrawn == 0);
        Rlgl.DrawRenderBatchActive();
        FrameSplit.Mark(FramePart.Canvas);
        _multisample?.End();
        Capture.TakeIfRequested();
        Raylib.EndDrawing();
        // Characters the fonts lacked are added between frames, so the next frame draws them.
        _text.AddPendingGlyphs();
        FrameSplit.Mark(FramePart.Present);
        FramesDrawn++;
        if (FramesDrawn == 1) FirstFrameDrawn?.Invoke();
    }

    /// <summary>
    /// The camera the world is drawn through this frame, or null when none is drawn: a scene seen through no camera,
    /// or hidden whole behind an opaque panel of its canvas or the overlay's, has no world to show, and the sky, the
    /// plain and the scene's visuals would only fill pixels nobody sees.
    /// </summary>
    public static Camera? ShowsWorld(Engine engine)
    {
        var camera = engine.Viewed is { } viewed ? viewed.Camera : engine.ActiveCamera();
        if (camera is null || CanvasCover.Covers(ShownScene(engine)) || CanvasCover.Covers(engine.Overlay)) return null;
        return camera;
    }

    /// <summary>The scene whose world and canvas are drawn under the overlay: a viewed one in the active scene's place.</summary>
    public static Platform.Scenes.Scene? ShownScene(Engine engine) => engine.Viewed is { } viewed ? viewed.Scene : engine.Scenes.Active;

    /// <inheritdoc />
    public void Dispose()
    {
        if (_draw.Flat == _flat) _draw.Flat = null;
        _pictures?.Dispose();
        _world.Dispose();
        _canvas.Dispose();
        _multisample?.Dispose();
        _text.Dispose();
        _flat.Dispose();
    }
}
