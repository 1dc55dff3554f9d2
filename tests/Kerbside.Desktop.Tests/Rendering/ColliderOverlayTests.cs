/*
 * Checks where ColliderOverlay.Corners places a box collider's corners in the world. The test
 * starts a host with a truck and its cargo, has the eight corners written into a stack span, and
 * compares them with values worked out by hand. Two corners are compared by index, which fixes
 * their order, and then the extent of the whole set is compared.
 */
using System.Numerics;
using Kerbside.Desktop.Rendering;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;

namespace Kerbside.Desktop.Tests.Rendering;

public sealed class ColliderOverlayTests
{
    [Fact]
    public void A_box_is_drawn_at_its_centre_offset_through_the_object_turn_scale_and_parent()
    {
        using var host = TestScenes.Start(scene =>
        {
            var parent = scene.Create("Truck");
            parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
            parent.Transform.LocalRotation = Transform.EulerDegrees(0f, 90f, 0f);
            var child = scene.Create("Cargo", parent);
            child.Transform.LocalScale = new Vector3(1f, 1f, 2f);
            child.AddComponent(new Collider { Center = new Vector3(0f, 0f, 1f), Size = new Vector3(2f, 2f, 2f) });
        });
        Span<Vector3> corners = stackalloc Vector3[8];
        ColliderOverlay.Corners(host.Get<Collider>("Truck/Cargo"), corners);
        // Local box: x -1..1, y -1..1, z 0..2, stretched to z 0..4; a quarter turn to the right takes +Z to +X and +X to -Z.
        Assert.Equal(new Vector3(10f, -1f, 1f), Round(corners[0]));
        // Corner 7 is the local maximum (1, 1, 2): the scale makes it (1, 1, 4), the turn (4, 1,
        // -1), and the parent's offset adds 10 to x.
        Assert.Equal(new Vector3(14f, 1f, -1f), Round(corners[7]));
        // The extent starts from a real corner, since a start at zero would wrongly pull the
        // minimum x from 10 down to 0.
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        Assert.Equal(new Vector3(10f, -1f, -1f), Round(min));
        Assert.Equal(new Vector3(14f, 1f, 1f), Round(max));
    }

    /// <summary>
    /// Vector3 equality is exact, so the small float error left by the turn is rounded away before
    /// comparing.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
