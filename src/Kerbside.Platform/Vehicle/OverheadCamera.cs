using System.Numerics;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Vehicle;

/// <summary>
/// Looks straight down on a vehicle and the place it is making for (the first shown object with <see cref="FocusTag"/>),
/// high enough to keep both on screen with room around them, within <see cref="MinHeight"/> and
/// <see cref="MaxHeight"/>. The top of the picture is the vehicle's forward, so the steering reads as it does from
/// behind. When even the greatest height cannot hold both, the view keeps the vehicle and leans toward the focus.
/// Eases with the real frame time, like the chase camera, and snaps into place when it is switched to.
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

    /// <summary>
    /// The share of the picture's height the two are fitted into: the timer and the pedals take the picture's top and
    /// bottom edges.
    /// </summary>
    public float UsableHeight = 0.8f;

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

        var offset = Vector3.Zero;
        var focus = Focus();
        if (focus is not null)
        {
            offset = focus.Transform.Position - position;
            offset.Y = 0f;
        }

        var halfTan = MathF.Tan(FieldOfView() * (MathF.PI / 360f));
        var canvas = Engine.Ui.CanvasSize;
        var aspect = canvas.Y > 0f ? canvas.X / canvas.Y : 16f / 9f;
        var along = MathF.Abs(Vector3.Dot(offset, forward)) / 2f + Margin;
        var across = MathF.Abs(Vector3.Dot(offset, right)) / 2f + Margin;
        var needed = MathF.Max(along / (halfTan * UsableHeight), across / (halfTan * aspect));
        var height = Math.Clamp(needed, MinHeight, MaxHeight);
        // Too far apart for the greatest height: the vehicle stays in view and the picture leans toward the focus.
        var lean = needed > MaxHeight ? 0.5f * MaxHeight / needed : 0.5f;
        var centre = position + offset * lean;

        var frame = Engine.Clock.FrameCount;
        var snap = frame - _lastFrame > 1 || Smoothing <= 0f;
        _lastFrame = frame;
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

        var wanted = new Vector3(_centre.X, position.Y + _height, _centre.Z);
        var watched = new Vector3(_centre.X, position.Y + 1f, _centre.Z);
        Object.Transform.Position = LineOfSight.Clear(Engine.Physics, watched, wanted, target.GetComponent<Rigidbody>());
        Object.Transform.Rotation = ChaseCamera.LookRotation(-Vector3.UnitY, forward);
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
