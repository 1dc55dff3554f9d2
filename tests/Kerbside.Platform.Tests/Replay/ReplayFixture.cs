/*
 * Builds a made-up replay of a chosen length and repairs the checksum of altered replay bytes.
 * Drive derives every frame from its index, so two calls with the same count give the same data,
 * and Resealed lets a test spoil the serialized form on purpose.
 */
using System.Security.Cryptography;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Platform.Tests.Replay;

/// <summary>A small replay of a few seconds, with controls that change now and then, clicks and a focus change.</summary>
public static class ReplayFixture
{
    public static DriveReplay Drive(int frames = 240)
    {
        var list = new ReplayFrame[frames];
        for (var i = 0; i < frames; i++)
        {
            list[i].Delta = i % 7 == 0 ? 0.0171f : 1f / 60f;
            list[i].Controls.Accelerate = i is > 10 and < 120 ? 1f : 0f;
            list[i].Controls.SteerLeft = i is > 50 and < 70 ? 1f : 0f;
            list[i].Controls.Tilt = i > 150 ? MathF.Sin(i * 0.1f) : 0f;
            // -0f equals 0f under == but differs in its sign bit, so comparing by value and
            // comparing by bits would treat it differently.
            list[i].Controls.Wheel = -0f;
            // The product is cut to its low 32 bits, so neighbouring frames get very different
            // hashes: frame 2 gives 1013904226. The byte starts again at 0 every 128 frames.
            list[i].Check = new DriveStateHash((uint)(i * 2654435761u), (byte)(i & 0x7F));
        }
        var header = new DriveHeader
        {
            GameVersion = "1.2.3+test",
            Scene = "Scene01",
            LevelIndex = 4,
            Course = "Courses/level05.json",
            CourseHash = new string('a', 64),
            Vehicle = 0,
            Steering = SteeringMode.Tilt,
            ButtonSensitivity = 3f,
            Loading = true,
            Focused = false,
            ButtonCount = 30,
            Settings = "input.reverse-swap=on",
        };
        // Three events share frame 40, in press, release, click order. The last one is held to the
        // final frame of a short drive: 60 frames give 59.
        ReplayEvent[] events =
        [
            new(0, ReplayEventKind.FocusGained, -1, true),
            new(40, ReplayEventKind.Press, 3, false),
            new(40, ReplayEventKind.Release, 3, false),
            new(40, ReplayEventKind.Click, 3, false),
            new(Math.Min(200, frames - 1), ReplayEventKind.Click, 29, true),
        ];
        return new DriveReplay(header, list, events, new DriveResult(true, false, 12.5f, 3.9f));
    }

    /// <summary>The bytes with their checksum made right again, so a change reaches the reader's later checks.</summary>
    public static byte[] Resealed(byte[] bytes)
    {
        var copy = (byte[])bytes.Clone();
        if (copy.Length < 8) return copy;
        // The checksum is the first 8 bytes of the SHA-256 of all that precedes it. It overwrites
        // the last 8 bytes, so a caller that cuts a file must append 8 spare ones.
        SHA256.HashData(copy.AsSpan(0, copy.Length - 8))[..8].CopyTo(copy, copy.Length - 8);
        return copy;
    }
}
