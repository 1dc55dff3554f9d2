/*
 * Checks Sky.RowAt at known angles: zero elevation lands above the middle row when the view tilts
 * down, and directions near straight up or down give infinities.
 */
using System.Numerics;
using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.Tests.Rendering;

public sealed class SkyTests
{
    [Theory]
    [InlineData(0f, 0f, 360f)]
    [InlineData(-25f, 0f, 0f)]
    [InlineData(25f, 0f, 720f)]
    [InlineData(0f, 25f, 0f)]
    [InlineData(-20f, 0f, 360f * (1f - 0.3639702f / 0.4663077f))]
    public void A_direction_lies_on_the_row_its_angle_above_the_view_gives(float pitchDegrees, float elevationDegrees, float row)
    {
        // A 50-degree view in a 720-row window: the edges are 25 degrees above and below the middle.
        var pitch = pitchDegrees * MathF.PI / 180f;
        // 0.3 and 0.954 make a heading of almost unit length, so the pitch alone sets the slope.
        // At -20 degrees the expected row is 360 * (1 - tan 20 / tan 25), about 79.
        var forward = new Vector3(0.3f * MathF.Cos(pitch), MathF.Sin(pitch), 0.954f * MathF.Cos(pitch));
        Assert.Equal(row, Sky.RowAt(forward, 50f, 720, elevationDegrees), 1);
    }

    [Theory]
    [InlineData(-89.99f, float.PositiveInfinity)]
    [InlineData(89.99f, float.NegativeInfinity)]
    public void Straight_up_or_down_gives_no_finite_horizon(float elevationAboveView, float expected)
    {
        var row = Sky.RowAt(Vector3.UnitZ, 60f, 720, elevationAboveView);
        Assert.Equal(expected, row);
    }
}
