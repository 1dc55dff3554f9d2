using System.Numerics;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Viewer;

/// <summary>
/// The replay's scrub bar as the pointer meets it: a press or a drag along it sends the replay to that moment. Its
/// track, fill and knob are images beside it; this widget only takes the pointer.
/// </summary>
public sealed class ScrubBar : Widget, IPointerHandler
{
    /// <summary>The viewer it moves.</summary>
    public ReplayViewer? Viewer;

    /// <summary>How far the pointer's reach runs past each end of the track, in canvas units (a finger need not hit the thin track).</summary>
    public float Margin;

    /// <summary>How far along the track a canvas point lies, 0 to 1.</summary>
    public float FractionAt(Vector2 canvasPoint)
    {
        var rect = CanvasRect;
        var scale = rect.Width / Rect.Width;
        var width = rect.Width - 2f * Margin * scale;
        return width <= 0f ? 0f : Math.Clamp((canvasPoint.X - rect.X - Margin * scale) / width, 0f, 1f);
    }

    void IPointerHandler.PointerDown(Vector2 canvasPoint) => Viewer?.ScrubTo(FractionAt(canvasPoint));

    void IPointerHandler.PointerDrag(Vector2 canvasPoint) => Viewer?.ScrubTo(FractionAt(canvasPoint));

    void IPointerHandler.PointerUp(Vector2 canvasPoint, bool stillOver) { }
}

/// <summary>The picture itself under the replay's controls: a drag across it turns the free camera round the vehicle.</summary>
public sealed class OrbitDragArea : Widget, IPointerHandler
{
    private Vector2 _last;

    /// <summary>The viewer whose free camera it turns.</summary>
    public ReplayViewer? Viewer;

    void IPointerHandler.PointerDown(Vector2 canvasPoint) => _last = canvasPoint;

    void IPointerHandler.PointerDrag(Vector2 canvasPoint)
    {
        Viewer?.Orbit.Drag(canvasPoint - _last);
        _last = canvasPoint;
    }

    void IPointerHandler.PointerUp(Vector2 canvasPoint, bool stillOver) { }
}
