/*
 * Checks the cameras' positions and pictures by geometry, in a plain yard whose distances each
 * case chooses. A test starts a level with a WalledYard catalog, lets SwitchTo press the button
 * from the chase view, and then measures the returned camera against the bus, the box or a wall.
 * AssertInView projects single points into the picture, while CameraPicture supplies shares of its
 * area. The bus starts at the origin facing +Z, so world X and Z can be read directly as sideways
 * and lengthwise distances.
 */
using System.Numerics;
using Kerbside.Game.Content;
using Kerbside.Game.Scenes;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Tests.Level;

/// <summary>What each of the bus's cameras shows: the top view frames the bus and its box, the side views run along the flanks, and no camera ends behind a wall.</summary>
public sealed class CameraViewTests : LevelPlay
{
    /// <summary>
    /// Measured from the bus's origin. The yard places its walls with the same numbers, so a gap is
    /// the clear space between the body and the wall's face.
    /// </summary>
    private const float BusHalfWidth = 1.25f, BusHalfLength = 6f;

    [Theory]
    [InlineData(2f)]
    [InlineData(28f)] // the first level's box
    [InlineData(76f)] // the farthest box of any level
    public void The_top_camera_keeps_the_bus_and_its_parking_box_in_view(float boxAhead)
    {
        Start(catalog: GameScenes.CreateCatalog(new WalledYard { BoxAhead = boxAhead }));
        var top = SwitchTo(1, "Topcam");

        // A share of 0.8 leaves a margin of a fifth between the point and the picture's edge.
        AssertInView(top, Bus.Transform.Position, share: 0.8f);
        AssertInView(top, Manager.parkingcubefront!.Transform.Position, share: 0.8f);
        Assert.InRange(top.Transform.Position.Y, 19.9f, 100f);
        Assert.True(Vector3.Dot(top.Transform.Forward, -Vector3.UnitY) > 0.999f, "the top camera looks straight down");
        // A dot product of 0.999 allows a tilt of about 2.5 degrees.
        Assert.True(Vector3.Dot(top.Transform.Up, Bus.Transform.Forward) > 0.999f, "the top of the picture is the bus's forward");
    }

    [Fact]
    public void The_top_camera_climbs_with_the_distance_to_the_box_between_its_limits()
    {
        // Starts a fresh level on each call, because SwitchTo counts its presses from the chase
        // view.
        float HeightFor(float boxAhead)
        {
            Start(catalog: GameScenes.CreateCatalog(new WalledYard { BoxAhead = boxAhead }));
            return SwitchTo(1, "Topcam").Transform.Position.Y;
        }

        var near = HeightFor(2f);
        var middle = HeightFor(40f);
        var far = HeightFor(400f);
        Assert.InRange(near, 20f, 25f);
        // Keeping clear of both ends shows that the height really follows the distance here, and
        // is not resting on either limit.
        Assert.InRange(middle, near + 5f, 99f);
        Assert.Equal(100f, far, 0.01f);
    }

    [Fact]
    public void A_box_too_far_for_the_top_camera_leaves_the_bus_in_view()
    {
        Start(catalog: GameScenes.CreateCatalog(new WalledYard { BoxAhead = 400f }));
        var top = SwitchTo(1, "Topcam");
        // At the height limit the box can no longer be held, so only the bus is required, anywhere
        // in the picture.
        AssertInView(top, Bus.Transform.Position, share: 1f);
        Assert.True(top.Transform.Position.Z > Bus.Transform.Position.Z, "the view leans toward the box");
    }

    [Theory]
    [InlineData(2, "leftCam", -1f)]
    [InlineData(3, "RightCam", 1f)]
    public void The_side_cameras_stand_out_from_each_flank_looking_back_along_it(int presses, string name, float side)
    {
        Start(catalog: GameScenes.CreateCatalog(new WalledYard()));
        var camera = SwitchTo(presses, name);
        // Undoing the bus's rotation gives the offset in its own axes: X to its right, Y up, Z
        // forward.
        var local = Vector3.Transform(camera.Transform.Position - Bus.Transform.Position, Quaternion.Inverse(Bus.Transform.Rotation));

        // Multiplying by the side makes outward positive on both flanks, so one range serves both:
        // 1.75 to 3.25 from the bus's centre line.
        Assert.InRange(local.X * side, BusHalfWidth + 0.5f, BusHalfWidth + 2f);
        Assert.InRange(local.Y, 2f, 4.5f);
        Assert.InRange(local.Z, 0f, BusHalfLength);
        var forward = camera.Transform.Forward;
        Assert.True(Vector3.Dot(forward, -Bus.Transform.Forward) > 0.8f, $"{name} looks back along the bus");
        // On the left, side is -1 and the camera must point towards the bus's left; the product of
        // the two negatives is positive.
        Assert.True(Vector3.Dot(forward, Bus.Transform.Right) * side > 0f, $"{name} looks a little away from the bus");
        // The bus's own rear corner on that side is in the picture: the gap beside the flank can be judged.
        var rearCorner = Bus.Transform.TransformPoint(new Vector3(side * BusHalfWidth, 0.3f, -BusHalfLength));
        AssertInView(camera, rearCorner, share: 1f);
    }

    [Theory]
    [InlineData(2, "leftCam", -1f)]
    [InlineData(3, "RightCam", 1f)]
    public void A_side_view_shows_more_ground_beside_the_bus_than_flank(int presses, string name, float side)
    {
        Start(catalog: GameScenes.CreateCatalog(new WalledYard()));
        var camera = SwitchTo(presses, name);
        var picture = new CameraPicture(camera, Host.Engine.Ui.CanvasSize);
        var flank = picture.BodyShare(Bus, HandlingPresets.Bus);
        var ground = picture.GroundBesideShare(Bus, HandlingPresets.Bus, side, reach: 5f);
        // The lower bound keeps enough of the flank in sight to judge a gap against; the upper one
        // stops the body from filling the picture.
        Assert.True(flank is > 0.1f and <= 0.27f, $"the bus takes {flank:P0} of {name}'s picture");
        Assert.True(ground >= 0.2f, $"the ground within 5 m of the flank takes {ground:P0} of {name}'s picture, the bus {flank:P0}");
    }

    [Fact]
    public void A_wall_close_beside_the_flank_pulls_the_side_camera_in_front_of_it()
    {
        Start(catalog: GameScenes.CreateCatalog(new WalledYard { LeftWallGap = 0.2f }));
        var camera = SwitchTo(2, "leftCam");
        // The face is at x = -1.45, while the camera's mounted place is x = -2.35, so it would
        // stand within the wall if it were not pulled in.
        var wallInnerFace = -(BusHalfWidth + 0.2f);
        Assert.True(camera.Transform.Position.X > wallInnerFace, $"the camera at x {camera.Transform.Position.X} is beyond the wall's face at {wallInnerFace}");
    }

    [Fact]
    public void A_wall_behind_the_bus_pulls_the_chase_camera_in_front_of_it()
    {
        Start(catalog: GameScenes.CreateCatalog(new WalledYard { RearWallGap = 4f }));
        Host.Step();
        var chase = Bus.FindChild("CamraVelk")!;
        // The face is at z = -10 and the chase camera is mounted at z = -15, so without a pull it
        // would end up 5 units behind the face.
        var wallFace = -(BusHalfLength + 4f);
        Assert.True(chase.Transform.Position.Z > wallFace, $"the chase camera at z {chase.Transform.Position.Z} is behind the wall's face at {wallFace}");
        Assert.True(Vector3.Dot(chase.Transform.Forward, Vector3.Normalize(Bus.Transform.Position - chase.Transform.Position)) > 0.5f, "it still looks at the bus");
    }

    [Fact]
    public void With_open_ground_around_the_cameras_stand_where_they_are_mounted()
    {
        Start(catalog: GameScenes.CreateCatalog(new WalledYard()));
        Host.Step();
        var chase = Bus.FindChild("CamraVelk")!;
        // With both gaps left at zero no wall is built, so these are the mounted places that the
        // wall cases depart from.
        Assert.Equal(-15f, chase.Transform.Position.Z, 0.01f);
        var left = SwitchTo(2, "leftCam");
        Assert.Equal(-(BusHalfWidth + 1.1f), left.Transform.Position.X, 0.01f);
    }

    /// <summary>
    /// Expects a level still on its chase camera, as the presses are counted from there: 1 is
    /// Topcam, 2 leftCam, 3 RightCam. A wrong count fails on the Same check, before any measurement
    /// is made with the wrong camera.
    /// </summary>
    private SceneObject SwitchTo(int presses, string name)
    {
        for (var i = 0; i < presses; i++)
        {
            Host.Click("HUD/CameraButton");
            Host.Step();
        }
        Host.Step();
        var camera = Bus.FindChild(name)!;
        Assert.Same(camera, Host.Engine.ActiveCamera()!.Object);
        return camera;
    }

    /// <summary>Asserts the point lies in front of the camera and within the given share of its picture's half-width and half-height.</summary>
    private void AssertInView(SceneObject camera, Vector3 point, float share)
    {
        // Camera space, with Z as the depth. Dividing X and Y by it gives the tangents that are
        // compared with the picture's edges.
        var view = Vector3.Transform(point - camera.Transform.Position, Quaternion.Inverse(camera.Transform.Rotation));
        Assert.True(view.Z > 0f, $"{point} is behind the camera");
        // The field of view is vertical and in degrees; dividing by 360 instead of 180 halves it
        // on the way to radians. A field of 60 gives tan 30°, about 0.577, and a 16:9 canvas
        // widens that to about 1.03 sideways.
        var halfTan = MathF.Tan(camera.GetComponent<Camera>()!.FieldOfView * MathF.PI / 360f);
        var aspect = Host.Engine.Ui.CanvasSize.X / Host.Engine.Ui.CanvasSize.Y;
        Assert.InRange(MathF.Abs(view.Y / view.Z), 0f, halfTan * share);
        Assert.InRange(MathF.Abs(view.X / view.Z), 0f, halfTan * aspect * share);
    }

    /// <summary>
    /// One flat yard for every level: the bus starts at the origin facing +Z, its box straight ahead, and walls where
    /// a case asks for them (a gap of zero or less: no wall).
    /// </summary>
    private sealed class WalledYard : ILevelCourses
    {
        public float BoxAhead { get; init; } = 40f;
        public float LeftWallGap { get; init; }
        public float RearWallGap { get; init; }

        /// <summary>
        /// Build uses the index only in the root's name, so every level index from 0 to 39 gets the
        /// same yard.
        /// </summary>
        public int Count => 40;

        public string Name(int levelIndex) => "Walled yard";

        public CourseParts Build(Scene scene, int levelIndex, SceneObject parent)
        {
            var root = scene.Create("Yard" + levelIndex, parent);
            var start = scene.Create("Start", root);
            var target = scene.Create("Target", root);
            target.Tag = "finalcube";
            target.Transform.LocalPosition = new Vector3(0f, 0f, BoxAhead);
            var volume = target.AddComponent<Collider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(1f, 2f, 1f);
            // The extra 0.5 is half the wall's thickness, which puts the inner face, not the
            // centre, at the gap. A gap of 0.2 gives a centre at -1.95 and a face at -1.45. A
            // centre 3 up and a height of 6 stand the wall on the ground.
            if (LeftWallGap > 0f) Wall(scene, root, new Vector3(-(BusHalfWidth + LeftWallGap + 0.5f), 3f, 0f), new Vector3(1f, 6f, 30f));
            if (RearWallGap > 0f) Wall(scene, root, new Vector3(0f, 6f, -(BusHalfLength + RearWallGap + 0.5f)), new Vector3(30f, 12f, 1f));
            return new CourseParts(root, start, target);
        }

        private static void Wall(Scene scene, SceneObject root, Vector3 centre, Vector3 size)
        {
            var wall = scene.Create("Wall", root);
            wall.Tag = "bus";
            wall.Transform.LocalPosition = centre;
            // The wall is a collider with no visual, so it affects physics without being drawn.
            wall.AddComponent<Collider>().Size = size;
        }
    }
}
