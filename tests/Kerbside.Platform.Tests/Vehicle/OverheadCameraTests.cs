using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Tests.Physics;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Platform.Tests.Vehicle;

/// <summary>The top view over a bus-sized body with a 4 by 14 m box 30 m ahead of it.</summary>
public sealed class OverheadCameraTests
{
    private const float BoxAhead = 30f;

    public enum Yard { Open, BlockBetween, RoofOverVehicle, DeckUnderBox }

    private static HeadlessHost Start(Yard yard, RectF? frame = null) => PhysicsScenes.Start(scene =>
    {
        PhysicsScenes.Ground(scene);
        var vehicle = PhysicsScenes.Body(scene, "Vehicle", new Vector3(0f, 1.5f, 0f), new Vector3(2.5f, 3f, 12f), gravity: false);
        var boxY = yard == Yard.DeckUnderBox ? 6f : 0f;
        var box = scene.Create("Box");
        box.Tag = "Box";
        box.Transform.LocalPosition = new Vector3(0f, boxY, BoxAhead);
        box.AddComponent(new FramedArea { Width = 4f, Length = 14f });
        switch (yard)
        {
            case Yard.BlockBetween: PhysicsScenes.Box(scene, "Block", new Vector3(0f, 5f, BoxAhead / 2f), new Vector3(20f, 10f, 8f)); break;
            case Yard.RoofOverVehicle: PhysicsScenes.Box(scene, "Roof", new Vector3(0f, 8.5f, 0f), new Vector3(20f, 1f, 20f)); break;
            case Yard.DeckUnderBox: PhysicsScenes.Box(scene, "Deck", new Vector3(0f, boxY / 2f, BoxAhead), new Vector3(10f, boxY, 20f)); break;
        }
        var camera = scene.Create("Camera", vehicle);
        camera.AddComponent(new Camera { FieldOfView = 60f });
        var overhead = new OverheadCamera { FocusTag = "Box", Smoothing = 0f };
        if (frame is { } f) overhead.Frame = f;
        camera.AddComponent(overhead);
    });

    [Theory]
    [InlineData(Yard.Open)]
    [InlineData(Yard.BlockBetween)] // under the middle of the picture, not over the vehicle: no reason to come down
    [InlineData(Yard.DeckUnderBox)]
    public void The_camera_looks_down_from_its_heights_on_the_vehicle_and_the_whole_box(Yard yard)
    {
        using var host = Start(yard);
        host.Step();
        var camera = host.Object("Camera");
        var height = camera.Transform.Position.Y - host.Object("Vehicle").Transform.Position.Y;
        Assert.InRange(height, 20f, 100f);
        foreach (var point in Outlines(host)) AssertInFrame(host, point, new RectF(0f, 0.1f, 1f, 0.8f));
    }

    [Fact]
    public void A_roof_over_the_vehicle_brings_the_camera_down_under_it()
    {
        using var host = Start(Yard.RoofOverVehicle);
        host.Step();
        var y = host.Object("Camera").Transform.Position.Y;
        Assert.InRange(y, 1.5f, 8f - LineOfSight.WallGap + 0.01f);
    }

    [Fact]
    public void The_vehicle_and_its_box_are_framed_in_the_part_of_the_picture_it_is_given()
    {
        // A frame in the picture's lower right, as a HUD down the left and along the top would leave.
        var frame = new RectF(0.35f, 0.3f, 0.6f, 0.7f);
        using var host = Start(Yard.Open, frame);
        host.Step();
        var onCanvas = Outlines(host).Select(p => AssertInFrame(host, p, frame)).ToArray();
        // Centred in it: the room left above the box matches that below the vehicle, and so across.
        var size = host.Engine.Ui.CanvasSize;
        var (top, bottom) = (onCanvas.Min(p => p.Y) / size.Y - frame.Y, frame.Bottom - onCanvas.Max(p => p.Y) / size.Y);
        var (left, right) = (onCanvas.Min(p => p.X) / size.X - frame.X, frame.Right - onCanvas.Max(p => p.X) / size.X);
        Assert.True(MathF.Abs(top - bottom) < 0.02f, $"room above {top:0.000}, below {bottom:0.000}");
        Assert.True(MathF.Abs(left - right) < 0.02f, $"room left {left:0.000}, right {right:0.000}");
    }

    // The corners of the vehicle's outline and of the box on the ground.
    private static IEnumerable<Vector3> Outlines(HeadlessHost host)
    {
        var vehicle = host.Object("Vehicle").Transform.Position;
        var box = host.Object("Box").Transform.Position;
        foreach (var (x, z) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
        {
            yield return vehicle + new Vector3(x * 1.25f, -1.5f, z * 6f);
            yield return box + new Vector3(x * 2f, 0f, z * 7f);
        }
    }

    // Projects a point into the camera's picture (canvas units, y down) and asserts it lies in the frame.
    private static Vector2 AssertInFrame(HeadlessHost host, Vector3 point, RectF frame)
    {
        var camera = host.Object("Camera");
        var view = Vector3.Transform(point - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
        Assert.True(view.Z > 0f, $"{point} is behind the camera");
        var size = host.Engine.Ui.CanvasSize;
        var halfTan = MathF.Tan(camera.GetComponent<Camera>()!.FieldOfView * MathF.PI / 360f);
        var x = (view.X / (view.Z * halfTan * size.X / size.Y) + 1f) / 2f;
        var y = (1f - view.Y / (view.Z * halfTan)) / 2f;
        Assert.True(x >= frame.X && x <= frame.Right && y >= frame.Y && y <= frame.Bottom, $"{point} lands at {x:0.000},{y:0.000}, outside the frame {frame}");
        return new Vector2(x * size.X, y * size.Y);
    }
}
