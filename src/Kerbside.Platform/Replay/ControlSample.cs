namespace Kerbside.Platform.Replay;

/// <summary>
/// The driving controls as the scene read them in one frame: each pedal and button as a value from 0 (let go) to 1
/// (fully held), the tilt and the steering wheel from -1 (full left) to 1 (full right). Kept as the exact values read,
/// so a replay feeds the scene exactly what the drive fed it.
/// </summary>
public struct ControlSample : IEquatable<ControlSample>
{
    /// <summary>How many values a sample holds.</summary>
    public const int Count = 8;

    /// <summary>The accelerator.</summary>
    public float Accelerate;

    /// <summary>The brake.</summary>
    public float Brake;

    /// <summary>The steer-left button.</summary>
    public float SteerLeft;

    /// <summary>The steer-right button.</summary>
    public float SteerRight;

    /// <summary>The handbrake.</summary>
    public float Handbrake;

    /// <summary>The boost button.</summary>
    public float Boost;

    /// <summary>The tilt (read in the tilt steering mode).</summary>
    public float Tilt;

    /// <summary>The steering wheel (read in the wheel steering mode).</summary>
    public float Wheel;

    /// <summary>The value at a position, 0 to <see cref="Count"/> - 1, in the order of the fields.</summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => Accelerate, 1 => Brake, 2 => SteerLeft, 3 => SteerRight,
            4 => Handbrake, 5 => Boost, 6 => Tilt, 7 => Wheel,
            _ => throw new ArgumentOutOfRangeException(nameof(index)),
        };
        set
        {
            switch (index)
            {
                case 0: Accelerate = value; break;
                case 1: Brake = value; break;
                case 2: SteerLeft = value; break;
                case 3: SteerRight = value; break;
                case 4: Handbrake = value; break;
                case 5: Boost = value; break;
                case 6: Tilt = value; break;
                case 7: Wheel = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(index));
            }
        }
    }

    /// <summary>Bit for bit the same values (so 0 and -0 differ, as they may steer differently).</summary>
    public readonly bool Equals(ControlSample other)
    {
        for (var i = 0; i < Count; i++)
        {
            if (BitConverter.SingleToInt32Bits(this[i]) != BitConverter.SingleToInt32Bits(other[i])) return false;
        }
        return true;
    }

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is ControlSample other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(Accelerate, Brake, SteerLeft, SteerRight, Handbrake, Boost, Tilt, Wheel);

    /// <summary>Bit for bit the same.</summary>
    public static bool operator ==(ControlSample left, ControlSample right) => left.Equals(right);

    /// <summary>Not bit for bit the same.</summary>
    public static bool operator !=(ControlSample left, ControlSample right) => !left.Equals(right);
}
