/*
 * Checks the two steps by which GroundCover leaves out hidden ground. GroundCover.Of turns a plane
 * visual and its world matrix into an axis-aligned rectangle with a height, or null when the
 * surface cannot cover; Surface builds the inputs for those tests. HiddenFrom then takes an eye
 * position and gives the part of the plain behind that rectangle, or null; those tests use the
 * fixed Yard. SightLineMeetsYard works out the same answer separately, one point at a time, so the
 * rectangle is checked against plain geometry.
 */
using System.Numerics;
using Kerbside.Desktop.Rendering;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>
/// A yard's surface hides the plain under it: only a level, opaque surface facing up and lined up with the axes
/// counts, and the part of the plain it hides is exactly the part whose sight lines meet it.
/// </summary>
public sealed class GroundCoverTests
{
    private static readonly TriangleMesh Plane = new MeshLibrary().Plane;
    /// <summary>
    /// The bounds are the least X and Z, then the greatest X and Z, then the height: 90 by 104,
    /// lying 0.01 up.
    /// </summary>
    private static readonly GroundCover Yard = new(-45f, -52f, 45f, 52f, 0.01f);

    public static TheoryData<string, float, float, bool> Placements => new()
    {
        { "level", 0f, 0f, true },
        { "turned a quarter", 90f, 0f, true },
        { "turned a little", 30f, 0f, false },
        { "tilted", 0f, 10f, false },
        { "upside down", 0f, 180f, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Only_a_level_surface_lined_up_with_the_axes_and_facing_up_covers(string _, float headingDegrees, float tiltDegrees, bool covers)
    {
        var (visual, world) = Surface(new Vector3(40f, 0f, 30f), headingDegrees, tiltDegrees);
        var cover = GroundCover.Of(visual, world, Plane);
        Assert.Equal(covers, cover is not null);
        if (cover is not { } c) return;
        // A quarter turn swaps the sides: the 40 by 30 surface then spans 30 along X and 40 along
        // Z.
        var (width, length) = headingDegrees == 90f ? (30f, 40f) : (40f, 30f);
        Assert.Equal(width, c.MaxX - c.MinX, 3);
        Assert.Equal(length, c.MaxZ - c.MinZ, 3);
        Assert.Equal(5f + 0.01f, c.Height, 3);
    }

    [Theory]
    [InlineData("see-through", 0.5f, 255, 0.01f)]
    [InlineData("painted with a see-through colour", 1f, 128, 0.01f)]
    [InlineData("under the plain", 1f, 255, -1f)]
    public void A_surface_the_plain_would_show_through_or_above_does_not_cover(string _, float opacity, byte alpha, float height)
    {
        var (visual, world) = Surface(new Vector3(40f, 0f, 30f), 0f, 0f, opacity, alpha);
        // M42 is the matrix's vertical shift, so this replaces the 5.01 that Surface gives. The
        // see-through cases stay just above zero, leaving their opacity or alpha as the reason for
        // null.
        world.M42 = height;
        Assert.Null(GroundCover.Of(visual, world, Plane));
    }

    [Theory]
    [InlineData("over the yard", 30f, 2.5f, -40f)]
    [InlineData("outside it behind the bus", 30f, 2.5f, -58f)]
    [InlineData("low and far outside it", 30f, 1.5f, -90f)]
    [InlineData("high above a corner", 60f, 40f, 70f)]
    public void The_plain_left_out_is_hidden_by_the_cover_and_all_round_it_shows(string _, float x, float y, float z)
    {
        var eye = new Vector3(x, y, z);
        var hidden = Yard.HiddenFrom(eye) ?? throw new Xunit.Sdk.XunitException("nothing hidden");
        // Just inside the part left out, the sight line meets the yard; just outside the exact edge, it misses it.
        var margin = GroundCover.Overlap;
        // The rectangle is drawn in by Overlap on each side, so the exact edge lies that much
        // further out, and a point 0.02 beyond it must miss. The outside points sit at the middle
        // of each side, so each tests one edge alone.
        foreach (var (p, inside) in new[]
        {
            (new Vector2(hidden.MinX + 0.01f, hidden.MinZ + 0.01f), true),
            (new Vector2(hidden.MaxX - 0.01f, hidden.MaxZ - 0.01f), true),
            (new Vector2(hidden.MinX - margin - 0.02f, (hidden.MinZ + hidden.MaxZ) / 2f), false),
            (new Vector2(hidden.MaxX + margin + 0.02f, (hidden.MinZ + hidden.MaxZ) / 2f), false),
            (new Vector2((hidden.MinX + hidden.MaxX) / 2f, hidden.MinZ - margin - 0.02f), false),
            (new Vector2((hidden.MinX + hidden.MaxX) / 2f, hidden.MaxZ + margin + 0.02f), false),
        })
        {
            Assert.Equal(inside, SightLineMeetsYard(new Vector3(p.X, Ground.Level, p.Y), eye));
        }
    }

    /// <summary>
    /// The second eye is 0.19 above the yard and still gets null, so being merely higher than the
    /// surface is not enough.
    /// </summary>
    [Theory]
    [InlineData("under the yard's height", 0f)]
    [InlineData("too near its height", 0.2f)]
    public void An_eye_level_with_the_yard_or_under_it_has_none_of_the_plain_left_out(string _, float y) =>
        Assert.Null(Yard.HiddenFrom(new Vector3(0f, y, 0f)));

    private static bool SightLineMeetsYard(Vector3 plain, Vector3 eye)
    {
        // The share of the way from plain to eye at which the line reaches the yard's height. With
        // the plain at 0 and the eye at 2.5, it is 0.01 / 2.5 = 0.004. The eye must not be level
        // with the plain, or this divides by zero.
        var t = (Yard.Height - plain.Y) / (eye.Y - plain.Y);
        var at = Vector3.Lerp(plain, eye, t);
        return at.X > Yard.MinX && at.X < Yard.MaxX && at.Z > Yard.MinZ && at.Z < Yard.MaxZ;
    }

    private static (Visual Visual, Matrix4x4 World) Surface(Vector3 size, float headingDegrees, float tiltDegrees, float opacity = 1f, byte alpha = 255)
    {
        var visual = new Visual { Shape = Shape.Plane, Size = size, Color = new Rgba(74, 79, 87, alpha), Opacity = opacity };
        // The right-hand quaternion acts first, so the surface tilts about X and is then turned
        // about Y.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * MathF.PI / 180f);
        // Rotation comes before translation, so the surface turns about its own centre. Its size
        // is not in the matrix and reaches GroundCover.Of through the visual.
        return (visual, Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(3f, 5.01f, -2f));
    }
}
