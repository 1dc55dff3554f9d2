namespace Kerbside.Desktop.Input;

/// <summary>
/// The desktop's stand-in for tilting a phone, -1..1: the gamepad stick (already through its dead zone and response, so
/// 0 is at rest), else the mouse across the window; and when no steering buttons are shown, the steering keys ramp it
/// toward full lock while held and back to the centre after.
/// </summary>
public sealed class TiltControl
{
    /// <summary>How fast the steering keys move the tilt, per second.</summary>
    public const float KeyRate = 4f;

    private bool _keysLead;

    /// <summary>The tilt now.</summary>
    public float Value { get; private set; }

    /// <summary>True while the keys (not the mouse or stick) set the tilt.</summary>
    public bool KeysLead => _keysLead;

    /// <summary>Works out this frame's tilt.</summary>
    /// <param name="deltaSeconds">The real time of the frame.</param>
    /// <param name="keySteer">-1 left, 1 right, 0 none (or both) from the keys.</param>
    /// <param name="keysSteerButtons">True when shown steering buttons take the keys instead.</param>
    /// <param name="stick">The stick's lean across through its response when a pad is connected (0 at rest), else null.</param>
    /// <param name="mouse">The mouse's X across the window (-1..1) when it is over it, else null.</param>
    /// <param name="mouseMoved">Whether the mouse moved this frame.</param>
    public float Update(float deltaSeconds, int keySteer, bool keysSteerButtons, float? stick, float? mouse, bool mouseMoved)
    {
        var step = KeyRate * MathF.Max(0f, deltaSeconds);
        if (keySteer != 0 && !keysSteerButtons)
        {
            _keysLead = true;
            Value = MoveTowards(Value, keySteer, step);
        }
        else if (stick is { } s && s != 0f)
        {
            _keysLead = false;
            Value = Math.Clamp(s, -1f, 1f);
        }
        else if (_keysLead && !mouseMoved)
        {
            Value = MoveTowards(Value, 0f, step);
        }
        else
        {
            _keysLead = false;
            if (stick is { } rest) Value = Math.Clamp(rest, -1f, 1f);
            else if (mouse is { } m) Value = Math.Clamp(m, -1f, 1f);
        }
        return Value;
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);
}
