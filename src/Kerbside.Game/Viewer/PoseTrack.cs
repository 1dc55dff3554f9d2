using System.Numerics;
using Kerbside.Game.Level;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Viewer;

/// <summary>
/// Where a recorded drive's vehicle stood at each moment of its scene's own time (the time its countdown runs by),
/// found by running the drive once, headless, and kept for the ghost to follow without any physics of its own.
/// </summary>
public sealed class PoseTrack
{
    private readonly float[] _times;
    private readonly Vector3[] _positions;
    private readonly Quaternion[] _rotations;
    private int _cursor;

    private PoseTrack(int samples)
    {
        _times = new float[samples];
        _positions = new Vector3[samples];
        _rotations = new Quaternion[samples];
    }

    /// <summary>The moments kept: the start, then one after each frame.</summary>
    public int Count => _times.Length;

    /// <summary>The scene time of the last moment kept, in seconds.</summary>
    public float Duration => _times[^1];

    /// <summary>What the vehicle looked like: its body's shape, size and colours, and where the body sits on it.</summary>
    public VehicleLook Look { get; private set; }

    /// <summary>Where the vehicle stood after so many frames.</summary>
    public Vector3 PositionAt(int sample) => _positions[sample];

    /// <summary>
    /// Runs the drive through its scene once and keeps its vehicle's pose after every frame. The game's process-wide
    /// values are put back afterwards, so this may be done while another scene is being built. Null when the drive's
    /// scene has no vehicle.
    /// </summary>
    public static PoseTrack? Record(IRecordedDrive drive)
    {
        var gameValues = ProcessWideSnapshot.Take(GameProcessWide.Fields, PlatformProcessWide.Fields);
        try
        {
            using var run = drive.Run();
            var vehicle = run.Engine.Scenes.Active?.FindWithTag(Tags.Player);
            if (vehicle is null) return null;
            var track = new PoseTrack(drive.FrameCount + 1);
            var body = vehicle.GetComponentInChildren<Visual>();
            if (body is not null)
                track.Look = new VehicleLook(body.Shape, body.Size, body.Color, body.Accent, body.Object.Transform.LocalPosition);
            track.Keep(0, 0f, vehicle.Transform);
            var time = 0f;
            for (var f = 1; f <= drive.FrameCount; f++)
            {
                run.Step();
                time += run.Engine.Clock.DeltaTime;
                track.Keep(f, time, vehicle.Transform);
            }
            return track;
        }
        finally
        {
            gameValues.Restore();
        }
    }

    /// <summary>
    /// The pose at a moment of scene time, between the two moments kept either side of it; held at the first before
    /// the start and at the last after the end. Moments asked in order cost a step or two each.
    /// </summary>
    public void Sample(float time, out Vector3 position, out Quaternion rotation)
    {
        if (time <= _times[0])
        {
            _cursor = 0;
            (position, rotation) = (_positions[0], _rotations[0]);
            return;
        }
        if (time >= _times[^1])
        {
            _cursor = _times.Length - 1;
            (position, rotation) = (_positions[^1], _rotations[^1]);
            return;
        }
        if (_cursor >= _times.Length - 1 || _times[_cursor] > time) _cursor = 0;
        while (_times[_cursor + 1] < time) _cursor++;
        var (t0, t1) = (_times[_cursor], _times[_cursor + 1]);
        var along = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
        position = Vector3.Lerp(_positions[_cursor], _positions[_cursor + 1], along);
        rotation = Quaternion.Slerp(_rotations[_cursor], _rotations[_cursor + 1], along);
    }

    private void Keep(int sample, float time, Platform.Scenes.Transform transform)
    {
        _times[sample] = time;
        _positions[sample] = transform.Position;
        _rotations[sample] = transform.Rotation;
    }
}

/// <summary>A vehicle's body as drawn: its shape, size and colours, and where on the vehicle it sits.</summary>
public readonly record struct VehicleLook(Shape Shape, Vector3 Size, Rgba Color, Rgba Accent, Vector3 Offset);
