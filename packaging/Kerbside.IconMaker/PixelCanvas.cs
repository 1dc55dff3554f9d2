namespace Kerbside.IconMaker;

/// <summary>A square of RGBA pixels painted in premultiplied light, so parts laid over each other blend as on screen.</summary>
public sealed class PixelCanvas
{
    // Premultiplied red, green, blue and coverage, 0..1, a pixel after another, rows top down.
    private readonly float[] _light;

    public PixelCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _light = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Lays a colour over a pixel, covering <paramref name="coverage"/> (0..1) of it.</summary>
    public void Blend(int x, int y, float r, float g, float b, float a, float coverage)
    {
        var alpha = a * coverage;
        if (alpha <= 0f) return;
        var i = (y * Width + x) * 4;
        var keep = 1f - alpha;
        _light[i] = r * alpha + _light[i] * keep;
        _light[i + 1] = g * alpha + _light[i + 1] * keep;
        _light[i + 2] = b * alpha + _light[i + 2] * keep;
        _light[i + 3] = alpha + _light[i + 3] * keep;
    }

    /// <summary>The pixels as straight (not premultiplied) 8-bit RGBA, as picture files keep them.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < bytes.Length; i += 4)
        {
            var a = _light[i + 3];
            bytes[i + 3] = ToByte(a);
            if (a <= 0f) continue;
            bytes[i] = ToByte(_light[i] / a);
            bytes[i + 1] = ToByte(_light[i + 1] / a);
            bytes[i + 2] = ToByte(_light[i + 2] / a);
        }
        return bytes;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
