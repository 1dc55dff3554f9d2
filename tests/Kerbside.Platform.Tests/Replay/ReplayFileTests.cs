/*
 * Checks that a drive replay survives being written to disk and read again, that its frames are
 * stored compactly, and that damaged input is refused with an exact reason. ReplayFixture supplies
 * a known drive, ReplayFile turns it into bytes or a file, and the tests compare what is read, or
 * the message of the ReplayFormatException. BadFiles spoils a good file in chosen places and
 * reseals many of the copies, so that the checks behind the checksum are reached too.
 */
using System.Buffers.Binary;
using System.Text;
using Kerbside.Platform.Replay;

namespace Kerbside.Platform.Tests.Replay;

public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test case, so each case has its own folder, and the
    /// GUID keeps runs at the same time apart.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "kerbside-replayfile-" + Guid.NewGuid().ToString("N"));

    public ReplayFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_replay_reads_back_bit_for_bit()
    {
        var drive = ReplayFixture.Drive();
        var path = Path.Combine(_dir, "drive" + ReplayFile.Extension);

        ReplayFile.Write(path, drive);
        var read = ReplayFile.Read(path);

        Assert.Equal(drive.Header, read.Header);
        Assert.Equal(drive.Result, read.Result);
        Assert.Equal(drive.Events, read.Events);
        Assert.Equal(drive.Frames.Count, read.Frames.Count);
        for (var i = 0; i < drive.Frames.Count; i++)
        {
            // Compared as bits, since == on floats takes -0f for 0f and would hide a lost sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(drive.Frames[i].Delta), BitConverter.SingleToInt32Bits(read.Frames[i].Delta));
            Assert.Equal(drive.Frames[i].Controls, read.Frames[i].Controls);
            Assert.Equal(drive.Frames[i].Check, read.Frames[i].Check);
        }
        Assert.False(File.Exists(path + ".partial"));
    }

    [Fact]
    public void A_frame_takes_its_check_and_only_the_values_that_changed()
    {
        var drive = ReplayFixture.Drive(4200);
        var frames = drive.Frames.ToArray();
        // The length without frames or events, taken off below so that what remains is frame bytes
        // alone.
        var header = ReplayFile.ToBytes(new DriveReplay(drive.Header, [], [], drive.Result)).Length;
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i].Delta = 1f / 60f;
            // A whole new sample also clears the fixture's steering, tilt and negative-zero wheel,
            // which could add bytes of their own.
            frames[i].Controls = new ControlSample { Accelerate = 1f };
        }
        var steady = ReplayFile.ToBytes(new DriveReplay(drive.Header, frames, [], drive.Result)).Length - header;
        // The accelerator let go of once in the middle: one frame with one more value.
        frames[2100].Controls.Accelerate = 0f;
        // Frame 2100 stores the 0 and frame 2101 stores the return to 1, so one release costs two
        // four-byte values: 25,208 bytes become 25,216.
        var once = ReplayFile.ToBytes(new DriveReplay(drive.Header, frames, [], drive.Result)).Length - header;

        // A mask byte and a five-byte check a frame; the first frame carries its delta and its accelerator too.
        Assert.Equal(4200 * 6 + 8, steady);
        Assert.Equal(steady + 8, once);
    }

    public static TheoryData<string, byte[], string> BadFiles()
    {
        var good = ReplayFile.ToBytes(ReplayFixture.Drive(60));
        // One frame keeps this file so short that a text length of 255 runs past its end. The
        // 60-frame file has enough bytes after the scene name to satisfy that length.
        var tiny = ReplayFile.ToBytes(ReplayFixture.Drive(1));
        // Where the frame count lies: after the mark, the version, four texts, the header's numbers and the result.
        var header = ReplayFixture.Drive(60).Header;
        // Five one-byte text lengths and 122 characters of text bring the offset to 137, and the
        // numbers add 27, so the frame count is at 164 and the event count four bytes on. Counting
        // characters as bytes holds while the header texts are ASCII.
        var frameCountAt = 8 + 2 + 5 + header.GameVersion.Length + header.Scene.Length + header.Course.Length + header.CourseHash.Length + header.Settings.Length
                           + 4 + 4 + 1 + 4 + 1 + 4 + 1 + 4 + 4;
        byte[] With(int at, int value)
        {
            var copy = (byte[])good.Clone();
            BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
            return ReplayFixture.Resealed(copy);
        }
        // With reseal false the old checksum stays, which is how the changed-byte row gets the
        // checksum error.
        byte[] Poke(int at, byte value, bool reseal = true)
        {
            var copy = (byte[])good.Clone();
            copy[at] = value;
            return reseal ? ReplayFixture.Resealed(copy) : copy;
        }
        var versionTwo = (byte[])good.Clone();
        // The low byte of the two-byte version. This copy is not resealed, so the expected message
        // also shows that the version is checked before the checksum.
        versionTwo[8] = 2;
        // Offset 21 with the fixture's ten-character version: the length byte of the scene name,
        // whose first character is at 22.
        var scene = 8 + 2 + 1 + header.GameVersion.Length;
        return new TheoryData<string, byte[], string>
        {
            { "empty", [], "it is not a Kerbside replay" },
            { "text", Encoding.UTF8.GetBytes("{\"level\": 5}"), "it is not a Kerbside replay" },
            { "the mark alone", "KERBRPLY"u8.ToArray(), "it is not a Kerbside replay" },
            { "another format", versionTwo, "it is in replay format 2, and this game reads format 1" },
            { "cut in half", good[..(good.Length / 2)], "it is damaged (its checksum does not match)" },
            { "one byte changed", Poke(good.Length / 2, (byte)~good[good.Length / 2], reseal: false), "it is damaged (its checksum does not match)" },
            { "cut in the header, resealed", ReplayFixture.Resealed([.. good[..40], .. new byte[8]]), "it is cut short" },
            { "cut in half, resealed", ReplayFixture.Resealed([.. good[..(good.Length / 2)], .. new byte[8]]), "its frame count (60) is out of range" },
            { "a huge frame count", With(frameCountAt, int.MaxValue), "its frame count (2147483647) is out of range" },
            { "a negative frame count", With(frameCountAt, -5), "its frame count (-5) is out of range" },
            { "a huge event count", With(frameCountAt + 4, 1 << 30), "its event count (1073741824) is out of range" },
            { "more events than bytes", With(frameCountAt + 4, 100_000), "its event count is larger than the file" },
            { "a text past the end", ReplayFixture.Resealed([.. tiny[..scene], 255, .. tiny[(scene + 1)..]]), "it is cut short" },
            { "a text that is not UTF-8", Poke(scene + 1, 0xFF), "its scene is damaged" },
            { "an unknown steering mode", Poke(frameCountAt - 4 - 4 - 1 - 4 - 1 - 4 - 1, 9), "its steering mode is damaged" },
            { "bytes after the end", ReplayFixture.Resealed([.. good[..^8], 0, .. good[^8..]]), "it has bytes after its end" },
        };
    }

    /// <summary>
    /// The row's name becomes a file name, so a new row needs one that the file system accepts.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_whole_replay_is_refused_with_its_reason(string name, byte[] bytes, string reason)
    {
        var path = Path.Combine(_dir, name + ReplayFile.Extension);
        File.WriteAllBytes(path, bytes);

        var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(path));

        Assert.Equal(reason, error.Message);
    }

    [Fact]
    public void A_file_larger_than_any_replay_is_refused_unread()
    {
        var path = Path.Combine(_dir, "huge" + ReplayFile.Extension);
        using (var file = File.Create(path)) file.SetLength(ReplayFile.MaxFileBytes + 1L);
        // Taken after the file is made, so the 1 MiB allowance below covers the refused read
        // alone.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(path));

        Assert.Contains("larger than any replay", error.Message);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, "the file was read into memory");
    }

    [Fact]
    public void A_missing_file_is_refused_with_the_reason()
    {
        var error = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(Path.Combine(_dir, "none" + ReplayFile.Extension)));

        Assert.StartsWith("it cannot be read", error.Message);
    }
}
