using Raylib_cs;
using Kerbside.Desktop.Rendering.Pictures;
using Kerbside.Desktop.Window;
using Kerbside.Platform;

namespace Kerbside.Desktop.Rendering;

/// <summary>When the canvas's picture is kept between frames.</summary>
public enum CanvasKeeping
{
    /// <summary>Never: drawn onto the window every frame.</summary>
    Never,

    /// <summary>Where it pays, as measured: a still canvas; over a world not finished first, only one that fills much of it.</summary>
    WherePays,

    /// <summary>Whenever it can be (not with multisampling): for trying the kept picture on any screen.</summary>
    Always,
}

/// <summary>How a frame's canvas reaches the window.</summary>
public enum CanvasWay
{
    /// <summary>Drawn on the window over the world, call by call, as it is recorded.</summary>
    Direct,

    /// <summary>The kept picture is the whole frame (no world shows): it is copied onto the window.</summary>
    Whole,

    /// <summary>The kept picture is laid over the world in one layer, through the parts of the window it draws on.</summary>
    Over,
}

/// <summary>
/// Draws the canvas (the scene's widgets, then the overlay's) each frame, keeping its picture between frames so that
/// a canvas that did not change costs one copy instead of every panel, card and letter filled again. Every frame the
/// canvas is first recorded call by call, which draws nothing; it is drawn into the kept picture only when the
/// recording differs from the last one drawn, so no change of any widget can be missed. A canvas that changes in most
/// frames (a driving scene's clock and bars) is drawn straight onto the window instead, where keeping it would only
/// add the copy.
/// </summary>
public sealed class CanvasLayer : IDisposable
{
    // Of the last eight frames, at most this many may have changed for the picture to be kept.
    private const int MostChangedOfEight = 4;

    // Laying the kept picture over the world fills the squares of the window the canvas draws on, once each, reading
    // the picture. Where the world is not finished first (see WorldFinish), a software renderer takes that reading
    // together with the world at more cost a frame than filling a canvas of a few bars and buttons afresh from flat
    // colours (a driving scene's, measured), so there it pays only for a canvas that fills much more than the window
    // (a menu's full-window dims and cards). Over a finished world a still driving scene's canvas pays too (measured).
    private const float LeastCoverageOverWorld = 1.5f;

    // A kept picture unused this long (a driving scene's canvas after a menu's) gives its window-sized target back.
    private const int FramesBeforeTargetLetGo = 300;

    private readonly CanvasRenderer _canvas;
    private readonly PictureCache? _pictures;
    private readonly bool _worldFinishedFirst;
    private CanvasRecording _recording = new();
    private CanvasRecording _previous = new();
    private CanvasTarget? _target;
    private readonly CanvasDraw _draw;
    private readonly DrawTargets _targets;
    private readonly UnusedFrames _targetUnused = new(FramesBeforeTargetLetGo);
    private bool _noTarget;
    private bool _targetCurrent;
    private CanvasWay _targetWay;
    // The first frames draw directly (the first frame shows sooner without the target to make); the picture is kept
    // once the canvas has been still for a few frames.
    private uint _changes = 0xFF;
    private int _width;
    private int _height;

    /// <summary>Makes the layer; where no target can be had the canvas is always drawn directly.</summary>
    public CanvasLayer(CanvasRenderer canvas, PictureCache? pictures, CanvasDraw draw, DrawTargets targets, CanvasKeeping keeping, bool worldFinishedFirst)
    {
        _draw = draw;
        _targets = targets;
        _worldFinishedFirst = worldFinishedFirst;
        _canvas = canvas;
        _pictures = pictures;
        Keeping = keeping;
    }

    /// <summary>The environment variable that, set to "direct", draws the canvas onto the window every frame, and set to
    /// "kept" keeps its picture wherever it can.</summary>
    public const string WayVariable = "KERBSIDE_CANVAS";

    /// <summary>When the environment lets the canvas be kept between frames.</summary>
    public static CanvasKeeping KeepingFrom(Func<string, string?> environment) => environment(WayVariable)?.Trim().ToLowerInvariant() switch
    {
        "direct" => CanvasKeeping.Never,
        "kept" => CanvasKeeping.Always,
        _ => CanvasKeeping.WherePays,
    };

    /// <summary>When the canvas is kept between frames.</summary>
    public CanvasKeeping Keeping { get; }

    /// <summary>How the last frame's canvas reached the window.</summary>
    public CanvasWay LastWay { get; private set; }

    /// <summary>The pixels of the window the last frame's canvas can draw on, in squares.</summary>
    public int LastArea => _previous.Tiles.Area;

    /// <summary>The number of frames the canvas was drawn, into the kept picture or onto the window.</summary>
    public long Draws { get; private set; }

    /// <summary>
    /// How this frame's canvas will reach the window. Where it pays, the canvas is kept when it has been still in most
    /// recent frames and, over a world not finished first, fills much more than the window;
    /// <paramref name="multisampled"/> frames draw it directly, so its edges stay multisampled.
    /// </summary>
    public CanvasWay Choose(bool worldShown, bool multisampled, int width, int height)
    {
        var way = ChooseWay(worldShown, multisampled, width, height);
        if (_targetUnused.Note(way != CanvasWay.Direct)) LetGoOfTarget();
        return way;
    }

    /// <summary>Whether the kept picture's target is held now (made when the picture is first kept, let go when long unused).</summary>
    public bool HoldsTarget => _target is not null;

    private CanvasWay ChooseWay(bool worldShown, bool multisampled, int width, int height)
    {
        (_width, _height) = (width, height);
        if (Keeping == CanvasKeeping.Never || _noTarget || multisampled || width <= 0 || height <= 0) return CanvasWay.Direct;
        if (Keeping == CanvasKeeping.WherePays)
        {
            if (System.Numerics.BitOperations.PopCount(_changes & 0xFF) > MostChangedOfEight) return CanvasWay.Direct;
            // The canvas of the last frame is the best guess of this one's.
            if (worldShown && !_worldFinishedFirst && _previous.Coverage < LeastCoverageOverWorld * width * height) return CanvasWay.Direct;
        }
        if (_target is null)
        {
            _target = CanvasTarget.TryCreate(width, height, _targets);
            _targetCurrent = false;
            // A driver that cannot make the target will not later: the canvas is drawn directly from then on.
            _noTarget = _target is null;
            if (_target is null) return CanvasWay.Direct;
        }
        else if (_target.Width != width || _target.Height != height)
        {
            _targetCurrent = false;
            if (!_target.Resize(width, height)) return CanvasWay.Direct;
        }
        return worldShown ? CanvasWay.Over : CanvasWay.Whole;
    }

    /// <summary>
    /// Brings this frame's canvas to the window the way chosen: for <see cref="CanvasWay.Whole"/> the window need not
    /// be cleared first (the picture covers it); for the others the world or the clear is already there.
    /// </summary>
    public void Draw(Engine engine, CanvasMapping mapping, CanvasWay way, Color background, bool firstFrame)
    {
        var time = engine.Clock.UnscaledTime;
        LastWay = way;
        _recording.Clear(_width, _height);
        if (way == CanvasWay.Direct)
        {
            Record(engine, mapping, time, draw: true);
            _targetCurrent = false;
            Note(!_recording.SameAs(_previous));
            Draws++;
            PaintPictures(firstFrame);
            return;
        }
        Record(engine, mapping, time, draw: false);
        var changed = !_recording.SameAs(_previous);
        Note(changed);
        var redraw = changed || !_targetCurrent || _targetWay != way;
        if (redraw)
        {
            var (rectangles, glyphs) = (CanvasCounts.Rectangles, CanvasCounts.Glyphs);
            var target = _target!;
            target.Begin();
            // Over the world the picture starts clear and its colours are kept weighted by their coverage, so laying
            // it over the world in one blend gives what drawing each widget over it would.
            FrameClear.Clear(way == CanvasWay.Whole ? background : new Color(0, 0, 0, 0));
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            DrawCanvas(engine, mapping, time);
            Raylib.EndBlendMode();
            target.End();
            CanvasCounts.Restore(rectangles, glyphs);
            _targetCurrent = true;
            _targetWay = way;
            Draws++;
            WorkCounts.Count(FrameCause.KeptCanvasRedrawn);
        }
        PaintPictures(firstFrame);
        if (way == CanvasWay.Whole) _target!.CopyToWindow();
        else _target!.LayOver(_previous.Tiles.Rectangles);
    }

    /// <inheritdoc />
    public void Dispose() => LetGoOfTarget();

    private void LetGoOfTarget()
    {
        _target?.Dispose();
        _target = null;
        _targetCurrent = false;
    }

    private void Record(Engine engine, CanvasMapping mapping, double time, bool draw)
    {
        _draw.Route(_recording, draw);
        try
        {
            DrawCanvas(engine, mapping, time);
        }
        finally
        {
            _draw.Reset();
        }
    }

    private void DrawCanvas(Engine engine, CanvasMapping mapping, double time)
    {
        try
        {
            _canvas.Draw(FramePresenter.ShownScene(engine), mapping, time);
            _canvas.Draw(engine.Overlay, mapping, time);
        }
        finally
        {
            _draw.Flush();
        }
    }

    // The first frame shows as soon as it can: its pictures are drawn from their shapes and go into the shared texture
    // with the second frame's.
    private void PaintPictures(bool firstFrame)
    {
        if (!firstFrame) _pictures?.PaintPending();
        // Pictures are painted from shapes too; what follows (the canvas laid over the world) is textured.
        _draw.Flush();
    }

    private void Note(bool changed)
    {
        _changes = _changes << 1 | (changed ? 1u : 0u);
        if (changed) (_recording, _previous) = (_previous, _recording);
    }
}
