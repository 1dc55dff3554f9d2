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

    // Eye height, pitch (degrees, down negative), vertical field of view, window size: the chase view, a low side
    // view, the yard camera over the main menu, the top view, a wide window and a tall one.
    [Theory]
    [InlineData(3.5f, -12f, 55f, 1280, 720)]
    [InlineData(1.2f, -2f, 55f, 1280, 720)]
    [InlineData(9f, -8f, 50f, 1280, 720)]
    [InlineData(40f, -80f, 55f, 1280, 720)]
    [InlineData(3.5f, -12f, 55f, 2560, 720)]
    [InlineData(3.5f, -12f, 70f, 720, 1280)]
    public void Every_pixel_below_the_plain_s_top_row_sees_the_plain_and_the_row_is_not_far_below_the_first_that_does(
        float height, float pitchDegrees, float fov, int width, int rows)
    {
        var pitch = pitchDegrees * MathF.PI / 180f;
        // Turned off the axes, so the plain's square edge is met at a slant across the window.
        var heading = 0.6f;
        var forward = new Vector3(MathF.Sin(heading) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(heading) * MathF.Cos(pitch));
        var eye = new Vector3(12f, height, -7f);
        var top = Sky.PlainTop(eye, forward, Vector3.UnitY, fov, width, rows);
        Assert.NotNull(top);
        var first = (int)MathF.Ceiling(top.Value);
        for (var row = first; row < rows; row++) Assert.True(RowSeesPlain(eye, forward, fov, width, rows, row), $"row {row} of {rows}, top {top}");
        var exact = Enumerable.Range(0, rows).First(r => RowSeesPlain(eye, forward, fov, width, rows, r));
        Assert.InRange(first - exact, 0, 8);
    }

    [Theory]
    [InlineData("an eye under the plain", -1f, 0f)]
    [InlineData("an eye just over it", 0.1f, 0f)]
    [InlineData("a rolled camera", 3.5f, 0.05f)]
    public void No_row_is_promised_where_the_plain_may_leave_gaps(string _, float height, float roll)
    {
        var forward = Vector3.Normalize(new Vector3(0f, -0.2f, 1f));
        var up = Vector3.Normalize(new Vector3(roll, 1f, 0.2f));
        Assert.Null(Sky.PlainTop(new Vector3(0f, height, 0f), forward, up, 55f, 1280, 720));
    }

    // Whether every pixel of the row, through its centre, meets the plain inside the square it is sure to fill
    // around the eye, however the plain is placed under it.
    private static bool RowSeesPlain(Vector3 eye, Vector3 forward, float fov, int width, int rows, int row)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Normalize(Vector3.Cross(f, Vector3.UnitY));
        var up = Vector3.Cross(right, f);
        var tanV = MathF.Tan(fov * MathF.PI / 360f);
        var tanH = tanV * width / rows;
        var y = tanV * (1f - 2f * (row + 0.5f) / rows);
        for (var column = 0; column < width; column++)
        {
            var dir = f + up * y + right * (tanH * (2f * (column + 0.5f) / width - 1f));
            if (dir.Y >= 0f) return false;
            var t = (eye.Y - Ground.Level) / -dir.Y;
            if (MathF.Abs(dir.X * t) > Ground.NearestEdge || MathF.Abs(dir.Z * t) > Ground.NearestEdge) return false;
        }
        return true;
    }
}
