using System.Numerics;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Vehicle;

/// <summary>
/// The on-screen steering wheel. The pointer turns it by its angle around the wheel's centre (the turn since the
/// press, added to the value at the press); let go, it springs back to the centre. A gamepad may set
/// <see cref="Value"/> directly. It draws nothing itself: the renderer draws it turned by <see cref="AngleDegrees"/>.
/// </summary>
public sealed class SteeringWheel : Widget, IPointerHandler
{
    /// <summary>The wheel's turn at full lock, each way, in degrees.</summary>
    public const float FullLockDegrees = 120f;

    private float _value;
    private float _valueAtPress;
    private float _turnSincePress;
    private float _lastPointerAngle;
    private bool _hasPointerAngle;

    /// <summary>How fast the released wheel returns to the centre, in full locks per second.</summary>
    public float ReturnRate { get; set; } = 4f;

    /// <summary>The steering, -1 (full left) to 1 (full right); set values are clamped, non-numbers taken as 0.</summary>
    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
    }

    /// <summary>True while a pointer holds the wheel.</summary>
    public bool IsHeld { get; private set; }

    /// <summary>The wheel's drawn turn in degrees, clockwise positive.</summary>
    public float AngleDegrees => _value * FullLockDegrees;

    /// <summary>Springs the released wheel back toward the centre by one frame's worth.</summary>
    public void Tick(float deltaSeconds)
    {
        if (IsHeld || !(deltaSeconds > 0f)) return;
        _value = Ramp.MoveTowards(_value, 0f, ReturnRate * deltaSeconds);
    }

    /// <summary>Lets go of the wheel (the pointer went away or the wheel was hidden).</summary>
    public void ReleasePointer() => IsHeld = false;

    void IPointerHandler.PointerDown(Vector2 canvasPoint)
    {
        IsHeld = true;
        _valueAtPress = _value;
        _turnSincePress = 0f;
        _hasPointerAngle = TryPointerAngle(canvasPoint, out _lastPointerAngle);
    }

    void IPointerHandler.PointerDrag(Vector2 canvasPoint)
    {
        if (!IsHeld) return;
        // Too near the centre the angle jumps about; wait until the pointer is clear of it.
        if (!TryPointerAngle(canvasPoint, out var angle)) return;
        if (_hasPointerAngle) _turnSincePress += WrapDegrees(angle - _lastPointerAngle);
        _lastPointerAngle = angle;
        _hasPointerAngle = true;
        Value = _valueAtPress + _turnSincePress / FullLockDegrees;
    }

    void IPointerHandler.PointerUp(Vector2 canvasPoint, bool stillOver) => IsHeld = false;

    /// <inheritdoc />
    protected internal override void OnCopied()
    {
        IsHeld = false;
        _hasPointerAngle = false;
    }

    /// <summary>The pointer's angle around the centre in degrees, clockwise on screen (y points down).</summary>
    private bool TryPointerAngle(Vector2 point, out float degrees)
    {
        var rect = CanvasRect;
        var offset = point - rect.Center;
        var deadRadius = 0.08f * MathF.Min(rect.Width, rect.Height);
        degrees = MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI);
        return offset.LengthSquared() > deadRadius * deadRadius;
    }

    private static float WrapDegrees(float d)
    {
        while (d > 180f) d -= 360f;
        while (d <= -180f) d += 360f;
        return d;
    }
}
