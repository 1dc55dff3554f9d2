using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Platform.Replay;

/// <summary>
/// The replay file: a versioned binary format. After an eight-byte mark and the format's version come the header,
/// the result, the frames (each a bit mask of the values that changed since the frame before, those values, and the
/// frame's state check), the events, and a checksum of all of it. Reading checks the mark, the version, the size and
/// the checksum before anything else, and every count against the bytes that are left, so a damaged or hostile
/// file is refused without reading past its end or allocating more than its own size allows.
/// </summary>
public static class ReplayFile
{
    /// <summary>The format version this game writes and reads.</summary>
    public const ushort FormatVersion = 1;

    /// <summary>The usual ending of a replay file's name.</summary>
    public const string Extension = ".kreplay";

    /// <summary>The most frames a replay holds: an hour at 60 frames a second.</summary>
    public const int MaxFrames = 60 * 60 * 60;

    /// <summary>The most events a replay holds.</summary>
    public const int MaxEvents = 1 << 20;

    /// <summary>The largest file read: more than the most frames and events can take.</summary>
    public const int MaxFileBytes = 64 << 20;

    private const int MaxText = 255;
    private const int MaxButtons = 4096;
    private const int ChecksumBytes = 8;
    private const int DeltaBit = 1;
    private const int ControlBitsShift = 1;
    private static readonly byte[] Mark = "KERBRPLY"u8.ToArray();

    /// <summary>The replay as the bytes of a file.</summary>
    public static byte[] ToBytes(DriveReplay replay)
    {
        var w = new Writer();
        w.Bytes(Mark);
        w.U16(FormatVersion);
        var h = replay.Header;
        w.Text(h.GameVersion);
        w.Text(h.Scene);
        w.Text(h.Course);
        w.Text(h.CourseHash);
        w.Text(h.Settings);
        w.I32(h.LevelIndex);
        w.I32(h.Vehicle);
        w.U8((byte)h.Steering);
        w.F32(h.ButtonSensitivity);
        w.U8((byte)((h.Loading ? 1 : 0) | (h.Focused ? 2 : 0)));
        w.I32(h.ButtonCount);
        var r = replay.Result;
        w.U8((byte)((r.Completed ? 1 : 0) | (r.Failed ? 2 : 0)));
        w.F32(r.TimeLeft);
        w.F32(r.Seconds);
        w.I32(replay.Frames.Count);
        w.I32(replay.Events.Count);
        var last = default(ReplayFrame);
        foreach (var f in replay.Frames)
        {
            var mask = 0u;
            if (Bits(f.Delta) != Bits(last.Delta)) mask |= DeltaBit;
            for (var i = 0; i < ControlSample.Count; i++)
            {
                if (Bits(f.Controls[i]) != Bits(last.Controls[i])) mask |= 1u << (ControlBitsShift + i);
            }
            w.VarUInt(mask);
            if ((mask & DeltaBit) != 0) w.F32(f.Delta);
            for (var i = 0; i < ControlSample.Count; i++)
            {
                if ((mask & (1u << (ControlBitsShift + i))) != 0) w.F32(f.Controls[i]);
            }
            w.U32(f.Check.Whole);
            w.U8(f.Check.Items);
            last = f;
        }
        var lastFrame = 0;
        foreach (var e in replay.Events)
        {
            w.VarUInt((uint)(e.Frame - lastFrame));
            w.U8((byte)((byte)e.Kind | (e.BeforeFrame ? 0x80 : 0)));
            w.VarUInt((uint)(e.Button + 1));
            lastFrame = e.Frame;
        }
        w.Bytes(Checksum(w.Written));
        return w.Written.ToArray();
    }

    /// <summary>Writes the replay to a file, whole: to a file beside it first, then renamed over it, so a cut leaves the old file or the new one.</summary>
    public static void Write(string path, DriveReplay replay)
    {
        var bytes = ToBytes(replay);
        var partial = path + ".partial";
        using (var file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            file.Write(bytes);
            file.Flush(flushToDisk: true);
        }
        File.Move(partial, path, overwrite: true);
    }

    /// <summary>Reads a replay file; a file that is not one, or is damaged, is refused with a <see cref="ReplayFormatException"/>.</summary>
    public static DriveReplay Read(string path)
    {
        byte[] bytes;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.Length > MaxFileBytes) throw new ReplayFormatException($"it is {file.Length} bytes, larger than any replay");
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"it cannot be read ({e.Message})", e);
        }
        return FromBytes(bytes);
    }

    /// <summary>Reads a replay from a file's bytes; refuses anything else with a <see cref="ReplayFormatException"/>.</summary>
    public static DriveReplay FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < Mark.Length + 2 || !bytes[..Mark.Length].SequenceEqual(Mark)) throw new ReplayFormatException("it is not a Kerbside replay");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[Mark.Length..]);
        if (version != FormatVersion) throw new ReplayFormatException($"it is in replay format {version}, and this game reads format {FormatVersion}");
        if (bytes.Length > MaxFileBytes) throw new ReplayFormatException("it is larger than any replay");
        if (bytes.Length < Mark.Length + 2 + ChecksumBytes) throw new ReplayFormatException("it is cut short");
        var body = bytes[..^ChecksumBytes];
        if (!bytes[^ChecksumBytes..].SequenceEqual(Checksum(body))) throw new ReplayFormatException("it is damaged (its checksum does not match)");
        var r = new Reader(body[(Mark.Length + 2)..]);
        var gameVersion = r.Text("game version");
        var scene = r.Text("scene");
        var course = r.Text("course");
        var courseHash = r.Text("course hash");
        var settings = r.Text("settings");
        var levelIndex = r.Count("level", int.MaxValue);
        var vehicle = r.Count("vehicle", int.MaxValue);
        var steering = r.Steering();
        var sensitivity = r.F32();
        var start = r.Flags("start", 3);
        var header = new DriveHeader
        {
            GameVersion = gameVersion,
            Scene = scene,
            Course = course,
            CourseHash = courseHash,
            Settings = settings,
            LevelIndex = levelIndex,
            Vehicle = vehicle,
            Steering = steering,
            ButtonSensitivity = sensitivity,
            Loading = (start & 1) != 0,
            Focused = (start & 2) != 0,
            ButtonCount = r.Count("button count", MaxButtons),
        };
        var outcome = r.Flags("result", 3);
        var result = new DriveResult((outcome & 1) != 0, (outcome & 2) != 0, r.F32(), r.F32());
        // Each frame takes at least its mask and its check; each event at least three bytes.
        var frameCount = r.Count("frame count", Math.Min(MaxFrames, r.Left / 6));
        var eventCount = r.Count("event count", MaxEvents);
        var frames = new ReplayFrame[frameCount];
        var last = default(ReplayFrame);
        for (var n = 0; n < frameCount; n++)
        {
            var mask = r.VarUInt("frame");
            if (mask >> (ControlBitsShift + ControlSample.Count) != 0) throw new ReplayFormatException($"frame {n} is damaged");
            var f = last;
            if ((mask & DeltaBit) != 0) f.Delta = r.F32();
            for (var i = 0; i < ControlSample.Count; i++)
            {
                if ((mask & (1u << (ControlBitsShift + i))) != 0) f.Controls[i] = r.F32();
            }
            f.Check = new DriveStateHash(r.U32(), r.U8());
            frames[n] = f;
            last = f;
        }
        if (eventCount > r.Left / 3) throw new ReplayFormatException("its event count is larger than the file");
        var events = new ReplayEvent[eventCount];
        var frame = 0L;
        for (var n = 0; n < eventCount; n++)
        {
            frame += r.VarUInt("event");
            var kindByte = r.U8();
            var kind = (ReplayEventKind)(kindByte & 0x7F);
            var button = (long)r.VarUInt("event") - 1;
            var focus = kind is ReplayEventKind.FocusLost or ReplayEventKind.FocusGained;
            var known = focus || kind is ReplayEventKind.Press or ReplayEventKind.Release or ReplayEventKind.Click;
            if (frame >= frameCount || !known || (focus ? button != -1 : button < 0 || button >= header.ButtonCount))
                throw new ReplayFormatException($"event {n} is damaged");
            events[n] = new ReplayEvent((int)frame, kind, (int)button, (kindByte & 0x80) != 0);
        }
        if (r.Left != 0) throw new ReplayFormatException("it has bytes after its end");
        return new DriveReplay(header, frames, events, result);
    }

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    private static byte[] Checksum(ReadOnlySpan<byte> body) => SHA256.HashData(body)[..ChecksumBytes];

    private sealed class Writer
    {
        private readonly MemoryStream _stream = new();

        public ReadOnlySpan<byte> Written => _stream.GetBuffer().AsSpan(0, (int)_stream.Length);

        public void Bytes(ReadOnlySpan<byte> bytes) => _stream.Write(bytes);

        public void U8(byte value) => _stream.WriteByte(value);

        public void U16(ushort value)
        {
            Span<byte> b = stackalloc byte[2];
            BinaryPrimitives.WriteUInt16LittleEndian(b, value);
            _stream.Write(b);
        }

        public void U32(uint value)
        {
            Span<byte> b = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(b, value);
            _stream.Write(b);
        }

        public void I32(int value) => U32((uint)value);

        public void F32(float value) => U32((uint)BitConverter.SingleToInt32Bits(value));

        public void VarUInt(uint value)
        {
            while (value >= 0x80)
            {
                _stream.WriteByte((byte)(value | 0x80));
                value >>= 7;
            }
            _stream.WriteByte((byte)value);
        }

        public void Text(string text)
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            if (bytes.Length > MaxText) throw new ArgumentException($"\"{text}\" is too long for a replay header", nameof(text));
            U8((byte)bytes.Length);
            Bytes(bytes);
        }
    }

    // Every read checks the bytes left first: a count or a length past the end is a damaged file, never a read past it.
    private ref struct Reader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> _bytes = bytes;
        private int _at;

        public readonly int Left => _bytes.Length - _at;

        public byte U8() => Take(1)[0];

        public uint U32() => BinaryPrimitives.ReadUInt32LittleEndian(Take(4));

        public float F32() => BitConverter.Int32BitsToSingle((int)U32());

        public int Count(string what, int most)
        {
            var value = (int)U32();
            if (value < 0 || value > most) throw new ReplayFormatException($"its {what} ({value}) is out of range");
            return value;
        }

        public byte Flags(string what, int allowed)
        {
            var value = U8();
            if ((value & ~allowed) != 0) throw new ReplayFormatException($"its {what} flags are damaged");
            return value;
        }

        public SteeringMode Steering()
        {
            var value = U8();
            if (!Enum.IsDefined((SteeringMode)value)) throw new ReplayFormatException("its steering mode is damaged");
            return (SteeringMode)value;
        }

        public uint VarUInt(string what)
        {
            var value = 0u;
            for (var shift = 0; shift < 35; shift += 7)
            {
                var b = U8();
                if (shift == 28 && b > 0x0F) break;
                value |= (uint)(b & 0x7F) << shift;
                if ((b & 0x80) == 0) return value;
            }
            throw new ReplayFormatException($"a {what} is damaged");
        }

        public string Text(string what)
        {
            var length = U8();
            try
            {
                return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(Take(length));
            }
            catch (DecoderFallbackException e)
            {
                throw new ReplayFormatException($"its {what} is damaged", e);
            }
        }

        private ReadOnlySpan<byte> Take(int count)
        {
            if (count > Left) throw new ReplayFormatException("it is cut short");
            var slice = _bytes.Slice(_at, count);
            _at += count;
            return slice;
        }
    }
}
