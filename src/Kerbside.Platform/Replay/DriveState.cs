using System.Numerics;

namespace Kerbside.Platform.Replay;

/// <summary>The parts of a drive's state that a replay must reproduce, each checked on its own.</summary>
[Flags]
public enum DriveStateItems : byte
{
    /// <summary>Nothing.</summary>
    None = 0,

    /// <summary>The vehicle's position.</summary>
    Position = 1,

    /// <summary>The vehicle's rotation.</summary>
    Rotation = 2,

    /// <summary>The vehicle's velocity, straight and turning.</summary>
    Velocity = 4,

    /// <summary>The countdown and the time scale.</summary>
    Countdown = 8,

    /// <summary>The fuel gauge.</summary>
    Fuel = 16,

    /// <summary>The parking bar.</summary>
    ParkingBar = 32,

    /// <summary>Whether the level is complete or failed.</summary>
    Outcome = 64,
}

/// <summary>How a drive stands at the end of a frame, read from the scene.</summary>
public struct DriveState
{
    /// <summary>The vehicle's position.</summary>
    public Vector3 Position;

    /// <summary>The vehicle's rotation.</summary>
    public Quaternion Rotation;

    /// <summary>The vehicle's velocity.</summary>
    public Vector3 Velocity;

    /// <summary>The vehicle's turning velocity.</summary>
    public Vector3 AngularVelocity;

    /// <summary>Seconds left on the countdown (infinite on an untimed level).</summary>
    public float Countdown;

    /// <summary>The world's time scale.</summary>
    public float TimeScale;

    /// <summary>The fuel gauge, 0 to 1 (1 where there is no fuel to run out).</summary>
    public float Fuel;

    /// <summary>The parking bar, 0 to 1.</summary>
    public float ParkingBar;

    /// <summary>The level-complete card is up.</summary>
    public bool Completed;

    /// <summary>A failure card is up.</summary>
    public bool Failed;
}

/// <summary>
/// The check of one frame's state: a hash of all of it, and one bit of a hash of each part with the frame's number,
/// so that a replay that goes astray says in which frame and in what (a part that differs, even by the same amount
/// frame after frame, shows a different bit in about every other frame).
/// </summary>
/// <param name="Whole">A hash of every part, bit for bit.</param>
/// <param name="Items">Bit <c>i</c> is the lowest bit of part <c>i</c>'s own hash (<see cref="DriveStateItems"/>).</param>
public readonly record struct DriveStateHash(uint Whole, byte Items)
{
    private const uint OffsetBasis = 2166136261;
    private const uint Prime = 16777619;

    /// <summary>The check of a state in a frame (counted from 0).</summary>
    public static DriveStateHash Of(in DriveState s, int frame)
    {
        var whole = OffsetBasis;
        byte items = 0;
        Span<float> position = [s.Position.X, s.Position.Y, s.Position.Z];
        Part(position, 0, frame, ref whole, ref items);
        Span<float> rotation = [s.Rotation.X, s.Rotation.Y, s.Rotation.Z, s.Rotation.W];
        Part(rotation, 1, frame, ref whole, ref items);
        Span<float> velocity = [s.Velocity.X, s.Velocity.Y, s.Velocity.Z, s.AngularVelocity.X, s.AngularVelocity.Y, s.AngularVelocity.Z];
        Part(velocity, 2, frame, ref whole, ref items);
        Span<float> countdown = [s.Countdown, s.TimeScale];
        Part(countdown, 3, frame, ref whole, ref items);
        Span<float> fuel = [s.Fuel];
        Part(fuel, 4, frame, ref whole, ref items);
        Span<float> bar = [s.ParkingBar];
        Part(bar, 5, frame, ref whole, ref items);
        Span<float> outcome = [s.Completed ? 1f : 0f, s.Failed ? 1f : 0f];
        Part(outcome, 6, frame, ref whole, ref items);
        return new DriveStateHash(whole, items);
    }

    /// <summary>The parts that certainly differ between two checks of the same frame (none when only the whole differs).</summary>
    public DriveStateItems Differing(DriveStateHash other) => (DriveStateItems)(Items ^ other.Items);

    private static void Part(ReadOnlySpan<float> values, int item, int frame, ref uint whole, ref byte items)
    {
        var own = (OffsetBasis ^ (uint)frame) * Prime;
        foreach (var v in values)
        {
            var bits = (uint)BitConverter.SingleToInt32Bits(v);
            for (var b = 0; b < 4; b++)
            {
                var octet = (bits >> (8 * b)) & 0xFF;
                own = (own ^ octet) * Prime;
                whole = (whole ^ octet) * Prime;
            }
        }
        // FNV's lowest bit follows the input's lowest bits alone; mixing in the high half spreads every bit into it.
        own ^= own >> 16;
        own *= 0x7FEB352D;
        own ^= own >> 15;
        if ((own & 1) != 0) items |= (byte)(1 << item);
    }
}
