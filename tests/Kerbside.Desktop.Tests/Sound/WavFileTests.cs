/*
 * Pins down the bytes that `WavFile` produces, by reading header fields at their fixed offsets and
 * comparing the samples after them, and checks separately how float samples become 16-bit values.
 */
using System.Buffers.Binary;
using System.Text;
using Kerbside.Desktop.Sound;

namespace Kerbside.Desktop.Tests.Sound;

public sealed class WavFileTests
{
    [Fact]
    public void A_wav_file_holds_a_mono_16_bit_header_and_the_samples_little_endian()
    {
        // Five samples of two bytes give the 10 data bytes expected below. The two extremes and -1
        // would expose a wrong byte order or a lost sign.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue];
        var bytes = WavFile.Encode(samples, 22050);
        Assert.Equal(WavFile.HeaderSize + 10, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first eight bytes, which are the tag and the size field
        // itself.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 22050 samples of 2 bytes on one channel.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        for (var i = 0; i < samples.Length; i++)
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(WavFile.HeaderSize + 2 * i)));
    }

    /// <summary>
    /// Full scale is 32767 in both directions, so -1 gives -32767 and not `short.MinValue`. Half
    /// scale is 16383.5, which must round to 16384 and not be cut to 16383.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(2.5f, short.MaxValue)]
    [InlineData(-7f, -short.MaxValue)]
    [InlineData(0.5f, 16384)]
    public void Samples_become_16_bit_values_clipped_at_full_scale(float sample, short expected) =>
        Assert.Equal(expected, WavFile.ToPcm16([sample])[0]);
}
