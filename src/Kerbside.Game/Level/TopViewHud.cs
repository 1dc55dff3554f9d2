using System.Numerics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Level;

/// <summary>
/// Keeps the top view's picture clear of the HUD: while the top camera is shown the whole HUD shrinks toward the
/// edges it holds on to (the steering pads and pedals into the bottom corners, the countdown and the parking bar up
/// to the top edge, the player's card and the buttons into the top corners), and the camera frames the vehicle, its
/// box and the obstacles beside it into the part of the picture between the pads and below the bars along the top,
/// on a window of any shape.
/// </summary>
public sealed class TopViewHud : Behaviour
{
    /// <summary>The size of the HUD in the top view, against its size in the other views.</summary>
    public const float Scale = 0.7f;

    /// <summary>Which camera is shown.</summary>
    public ShownCamera Cameras = null!;

    /// <summary>The driving controls, whose pads and pedals hold the bottom corners.</summary>
    public DrivingControls Controls = null!;

    /// <summary>The HUD: its widgets in the picture's upper half are the ones along the top kept above the frame.</summary>
    public SceneObject Hud = null!;

    private WidgetScaler[] _scalers = [];
    private Widget[] _leftPads = [];
    private Widget[] _rightPads = [];
    private Widget[] _alongTop = [];
    private bool _shrunk;

    /// <inheritdoc />
    public override void Start()
    {
        Widget?[] candidates = [Controls.SteerLeft, Controls.SteerRight, Controls.Wheel, Controls.Handbrake, Controls.Brake, Controls.Boost, Controls.Accelerate];
        var pads = new List<Widget>();
        foreach (var pad in candidates) if (pad is not null) pads.Add(pad);
        _leftPads = [.. pads.Where(p => HeldPoint(p).X < Widget.CanvasWidth / 2f)];
        _rightPads = [.. pads.Where(p => HeldPoint(p).X >= Widget.CanvasWidth / 2f)];
        var top = new List<Widget>();
        foreach (var child in Hud.Children)
        {
            if (child == Controls.Object || child.GetComponent<Widget>() is not { } widget) continue;
            if (widget.Rect.Center.Y < Widget.CanvasHeight / 2f) top.Add(widget);
        }
        _alongTop = [.. top];
        _scalers = [.. pads.Concat(top).Select(w => new WidgetScaler(w, HeldPoint(w)))];
        foreach (var scaler in _scalers) scaler.WillApply(Scale);
    }

    /// <summary>
    /// Reads the HUD's layout again after the interface scale laid it out anew (as it is in the other views), and
    /// shrinks it again if the top view is shown.
    /// </summary>
    public void Relayout()
    {
        if (_scalers.Length == 0) return;
        Start();
        if (_shrunk) foreach (var scaler in _scalers) scaler.Apply(Scale);
    }

    /// <inheritdoc />
    public override void Update()
    {
        var overhead = Cameras.Current?.Object.GetComponent<OverheadCamera>();
        var topView = overhead is not null;
        if (topView != _shrunk)
        {
            _shrunk = topView;
            foreach (var scaler in _scalers) scaler.Apply(topView ? Scale : 1f);
        }
        if (overhead is not null) overhead.Frame = ClearFrame();
    }

    /// <summary>The part of the picture no pad, pedal or bar along the top covers, as shares of the picture.</summary>
    public RectF ClearFrame()
    {
        var size = Engine.Ui.CanvasSize;
        var left = 0f;
        foreach (var pad in _leftPads) left = MathF.Max(left, pad.CanvasRect.Right);
        var right = size.X;
        foreach (var pad in _rightPads) right = MathF.Min(right, pad.CanvasRect.X);
        var top = 0f;
        foreach (var widget in _alongTop)
        {
            var r = widget.CanvasRect;
            if (r.Right > left && r.X < right) top = MathF.Max(top, r.Bottom);
        }
        if (right <= left || top >= size.Y) return new RectF(0f, 0f, 1f, 1f);
        return new RectF(left / size.X, top / size.Y, (right - left) / size.X, (size.Y - top) / size.Y);
    }

    private static Vector2 HeldPoint(Widget widget) => InterfaceLayout.HeldPoint(widget);
}
