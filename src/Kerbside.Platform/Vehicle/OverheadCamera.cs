using System.Numerics;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Vehicle;

/// <summary>
/// Looks straight down on a vehicle and the place it is making for (the first shown object with <see cref="FocusTag"/>,
/// with the ground of its <see cref="FramedArea"/> if it has one), high enough to keep both on screen with room around them, within <see cref="MinHeight"/> and
/// <see cref="MaxHeight"/>, and framed into the part of the picture the HUD leaves clear (<see cref="Frame"/>). The
/// top of the picture is the vehicle's forward, so the steering reads as it does from behind. When even the greatest
/// height cannot hold both, the view keeps the vehicle and leans toward the focus. Eases with the real frame time,
/// like the chase camera, and snaps into place when it is switched to.
/// </summary>
public sealed class OverheadCamera : Behaviour
{
    /// <summary>What to watch (null: the camera object's parent).</summary>
    public SceneObject? Target;

    /// <summary>The tag of the place framed with the target; empty: the target alone.</summary>
    public string FocusTag = "";

    /// <summary>The lowest the camera goes above the target, in metres.</summary>
    public float MinHeight = 20f;

    /// <summary>The highest the camera goes above the target, in metres.</summary>
    public float MaxHeight = 100f;

    /// <summary>Ground kept in view around the target and the focus, in metres.</summary>
    public float Margin = 7f;

    /// <summary>The least ground kept around them when the two are too far apart for <see cref="Margin"/>, in metres.</summary>
    public float TightMargin = 1f;

    /// <summary>
    /// The part of the picture the two are fitted into, as shares of its width and height from its top-left corner:
    /// what lies outside may be covered by the HUD.
    /// </summary>
    public RectF Frame = new(0f, 0.1f, 1f, 0.8f);

    // The height above the target's origin its line of sight starts from: inside the vehicle's body, not under it.
    private const float WatchedHeight = 1f;

    /// <summary>How quickly the camera catches up, per second (0 or less: no easing).</summary>
    public float Smoothing = 3f;

    private SceneObject? _focus;
    private Camera? _camera;
    private Vector3 _centre;
    private float _height;
    private long _lastFrame = -2;

    /// <inheritdoc />
    public override void LateUpdate()
    {
        var target = Target ?? Object.Parent;
        if (target is null || !target.IsAlive) return;
        var t = target.Transform;
        var position = t.Position;
        var forward = t.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);

        // The ground to keep in view, measured along the vehicle's forward and across it from the vehicle's middle:
        // the vehicle's own outline, and the focus's (the whole painted box, not only its middle).
        var extent = new Extent();
        extent.Add(t, Footprint(target), position, forward, right);
        var focus = Focus();
        var rise = 0f;
        if (focus is not null)
        {
            var area = focus.GetComponent<FramedArea>();
            extent.Add(focus.Transform, area is null ? Vector2.Zero : new Vector2(area.Width, area.Length), position, forward, right);
            // A box up on a deck stands nearer the camera and looks larger: the camera climbs by its rise.
            rise = MathF.Max(0f, focus.Transform.Position.Y - position.Y);
        }

        var halfTan = MathF.Tan(FieldOfView() * (MathF.PI / 360f));
        var canvas = Engine.Ui.CanvasSize;
        var aspect = canvas.Y > 0f ? canvas.X / canvas.Y : 16f / 9f;
        var frame = Frame;
        var needed = Needed(extent, Margin, halfTan, aspect, frame) + rise;
        // Too far apart to fit with room around them: the room gives way before the box does.
        if (needed > MaxHeight) needed = Needed(extent, MathF.Min(Margin, TightMargin), halfTan, aspect, frame) + rise;
        var height = Math.Clamp(needed, MinHeight, MaxHeight);
        // Too far apart for the greatest height: the vehicle stays in view and the picture leans toward the focus.
        var lean = needed > MaxHeight ? MaxHeight / needed : 1f;
        // The camera stands off the middle of the two so that they land in the middle of the frame.
        var framed = frame.Center - new Vector2(0.5f, 0.5f);
        var centre = position + (forward * extent.MiddleAlong + right * extent.MiddleAcross) * lean
            + forward * (framed.Y * 2f * halfTan * height)
            - right * (framed.X * 2f * halfTan * aspect * height);

        var frameCount = Engine.Clock.FrameCount;
        var snap = frameCount - _lastFrame > 1 || Smoothing <= 0f;
        _lastFrame = frameCount;
        if (snap)
        {
            _centre = centre;
            _height = height;
        }
        else
        {
            var blend = 1f - MathF.Exp(-Smoothing * Time.UnscaledDeltaTime);
            _centre = Vector3.Lerp(_centre, centre, blend);
            _height += (height - _height) * blend;
        }

        // Looking straight down, only something over the vehicle can hide it: the line of sight runs up from inside
        // the vehicle, never through the ground or whatever stands under the middle of the picture.
        var watched = position + Vector3.UnitY * WatchedHeight;
        var clear = LineOfSight.Clear(Engine.Physics, watched, position + Vector3.UnitY * _height, target.GetComponent<Rigidbody>());
        Object.Transform.Position = new Vector3(_centre.X, clear.Y, _centre.Z);
        Object.Transform.Rotation = ChaseCamera.LookRotation(-Vector3.UnitY, forward);
    }

    // The height from which the outlines and the room around them just fill the frame.
    private static float Needed(in Extent extent, float margin, float halfTan, float aspect, RectF frame) =>
        MathF.Max((extent.HalfAlong + margin) / (halfTan * frame.Height), (extent.HalfAcross + margin) / (halfTan * aspect * frame.Width));

    // The vehicle's outline on the ground (across, along), from its collider.
    private static Vector2 Footprint(SceneObject target) =>
        target.GetComponent<Collider>() is { } body ? new Vector2(body.Size.X, body.Size.Z) : Vector2.Zero;

    /// <summary>The least and greatest reach of a few outlines along the vehicle's forward and across it.</summary>
    private struct Extent
    {
        private float _minAlong, _maxAlong, _minAcross, _maxAcross;
        private bool _any;

        public readonly float HalfAlong => (_maxAlong - _minAlong) / 2f;
        public readonly float HalfAcross => (_maxAcross - _minAcross) / 2f;
        public readonly float MiddleAlong => (_maxAlong + _minAlong) / 2f;
        public readonly float MiddleAcross => (_maxAcross + _minAcross) / 2f;

        /// <summary>Takes in the corners of an outline (width across, length along its object's forward).</summary>
        public void Add(Transform outline, Vector2 size, Vector3 origin, Vector3 forward, Vector3 right)
        {
            var ownForward = outline.Forward;
            ownForward.Y = 0f;
            ownForward = ownForward.LengthSquared() > 1e-8f ? Vector3.Normalize(ownForward) : Vector3.UnitZ;
            var ownRight = new Vector3(ownForward.Z, 0f, -ownForward.X);
            var middle = outline.Position - origin;
            for (var corner = 0; corner < 4; corner++)
            {
                var sx = corner is 0 or 3 ? 0.5f : -0.5f;
                var sz = corner < 2 ? 0.5f : -0.5f;
                var p = middle + ownRight * (sx * size.X) + ownForward * (sz * size.Y);
                Take(Vector3.Dot(p, forward), Vector3.Dot(p, right));
            }
        }

        private void Take(float along, float across)
        {
            if (!_any)
            {
                _minAlong = _maxAlong = along;
                _minAcross = _maxAcross = across;
                _any = true;
                return;
            }
            _minAlong = MathF.Min(_minAlong, along);
            _maxAlong = MathF.Max(_maxAlong, along);
            _minAcross = MathF.Min(_minAcross, across);
            _maxAcross = MathF.Max(_maxAcross, across);
        }
    }

    private SceneObject? Focus()
    {
        if (FocusTag.Length == 0) return null;
        if (_focus is null || !_focus.IsAlive || !_focus.ActiveInHierarchy || !string.Equals(_focus.Tag, FocusTag, StringComparison.Ordinal))
            _focus = Object.Scene.FindWithTag(FocusTag);
        return _focus;
    }

    private float FieldOfView() => (_camera ??= Object.GetComponent<Camera>())?.FieldOfView ?? 60f;
}
