/*
 * Tests ViewFrustum.MaySee against a projection built separately with Matrix4x4, and against boxes
 * placed by hand. The random points prove both directions: what projects onto the screen must be
 * seen, and what falls well outside must not. The last test covers the degenerate inputs, an
 * inverted box and a view with no usable sides.
 */
using System.Numerics;
using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>The view's space decides which batches of the world are drawn: it must never leave out what reaches a pixel.</summary>
public sealed class ViewFrustumTests
{
    public static TheoryData<string, Vector3, Vector3, Vector3, float, float> Views => new()
    {
        { "level, ahead", new Vector3(0f, 2f, 0f), Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f },
        { "down on the yard", new Vector3(5f, 12f, -8f), new Vector3(0.2f, -0.8f, 0.5f), Vector3.UnitY, 55f, 16f / 9f },
        { "up not square to the view", new Vector3(-3f, 4f, 2f), new Vector3(-0.7f, -0.2f, 0.3f), new Vector3(0.1f, 1f, 0.2f), 70f, 4f / 3f },
        { "narrow, tall window", new Vector3(0f, 1f, 0f), new Vector3(1f, 0f, 1f), Vector3.UnitY, 20f, 0.5f },
        { "wide", new Vector3(0f, 3f, 0f), new Vector3(0f, -0.3f, -1f), Vector3.UnitY, 120f, 21f / 9f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void What_the_projection_shows_is_seen_and_what_lies_clearly_outside_it_is_not(string _, Vector3 eye, Vector3 forward, Vector3 up, float fov, float aspect)
    {
        var frustum = ViewFrustum.For(eye, forward, up, fov, aspect, 0.1f, 200f);
        var toClip = Matrix4x4.CreateLookAtLeftHanded(eye, eye + forward, up)
            * Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov * MathF.PI / 180f, aspect, 0.1f, 200f);
        // The fixed seed repeats the same points on each run of a given runtime, so a failure can
        // be reproduced.
        var random = new Random(11);
        int shown = 0, hidden = 0;
        for (var i = 0; i < 20000; i++)
        {
            // Each axis reaches 60 either way from the eye, so no point is farther than about 104
            // and the far plane at 200 never decides a case.
            var p = eye + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 120f;
            var clip = Vector4.Transform(new Vector4(p, 1f), toClip);
            // W is the depth along the view, and a point is within the sides while |X| and |Y| do
            // not exceed it.
            var reach = MathF.Max(MathF.Abs(clip.X), MathF.Abs(clip.Y));
            if (clip.W > 0f && reach <= clip.W && clip.Z >= 0f && clip.Z <= clip.W)
            {
                Assert.True(frustum.MaySee(p, p), $"{p} is on screen");
                shown++;
            }
            else if (clip.W > 1f && reach > clip.W * 1.2f + 1f)
            {
                // Points just past the edge are left unjudged. At depth 10 a reach up to 10 is on
                // screen, above 13 must be hidden, and between the two either answer passes.
                Assert.False(frustum.MaySee(p, p), $"{p} is off screen");
                hidden++;
            }
        }
        Assert.True(shown > 100 && hidden > 100);
    }

    [Theory]
    [InlineData(0f, 0f, 30f, true)]
    [InlineData(0f, 0f, -30f, false)]
    [InlineData(60f, 0f, 30f, false)]
    [InlineData(60f, 0f, 30f, true, 60f)]
    [InlineData(0f, 0f, 1500f, false)]
    [InlineData(0f, -50f, 30f, false)]
    public void A_box_is_seen_when_any_of_it_lies_in_the_view(float x, float y, float z, bool seen, float width = 4f)
    {
        // At depth 30 this view reaches about 31 to each side. A box centred at x = 60 starts at
        // 58 when 4 wide, which is outside, but at 30 when 60 wide, which is inside.
        var frustum = ViewFrustum.For(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 1000f);
        var half = new Vector3(width / 2f, 2f, 2f);
        var centre = new Vector3(x, y, z);
        Assert.Equal(seen, frustum.MaySee(centre - half, centre + half));
    }

    [Fact]
    public void An_empty_box_is_never_seen_and_an_unknown_view_sees_everything()
    {
        var frustum = ViewFrustum.For(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 1f, 0.1f, 1000f);
        Assert.False(frustum.MaySee(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity)));
        Assert.True(default(ViewFrustum).MaySee(new Vector3(0f, 0f, -100f), new Vector3(0f, 0f, -99f)));
        // Looking straight along its up, a view has no sides to speak of: it sees everything rather than guess.
        Assert.False(ViewFrustum.For(Vector3.Zero, Vector3.UnitY, Vector3.UnitY, 60f, 1f, 0.1f, 1000f).Known);
    }
}
