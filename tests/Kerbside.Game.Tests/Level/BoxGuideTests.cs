using System.Numerics;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Tests.Level;

/// <summary>The arrow at the screen's edge that points to the parking box while the box is out of the picture.</summary>
public sealed class BoxGuideTests : LevelPlay
{
    private BoxGuide Guide => Host.Get<BoxGuide>("HUD");

    // The practice yard's box stands at (0, 0, 45), in a world that does not move the bus by itself.
    private static readonly Vector3 BoxAt = new(0f, 0f, 45f);

    // Sets the bus down facing a heading with the box at an offset from it (metres to its right and ahead), then lets
    // the chase camera settle behind it.
    private void BusWithBoxAt(float right, float ahead, float headingDegrees = 0f)
    {
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, headingDegrees * MathF.PI / 180f);
        var forward = Vector3.Transform(Vector3.UnitZ, heading);
        var rightward = Vector3.Transform(Vector3.UnitX, heading);
        Bus.Transform.Position = BoxAt - rightward * right - forward * ahead;
        Bus.Transform.Rotation = heading;
        Host.Step(150);
    }

    [Theory]
    [InlineData("behind", 0f, -30f, 0f, 90f)]
    [InlineData("behind, turned", 0f, -30f, 135f, 90f)]
    [InlineData("left", -40f, 0f, 0f, 180f)]
    [InlineData("right", 40f, 0f, 60f, 0f)]
    [InlineData("behind on the left", -30f, -30f, 0f, 135f)]
    [InlineData("behind on the right", 30f, -30f, -90f, 45f)]
    public void The_arrow_points_the_way_to_the_box_with_its_distance(string where, float right, float ahead, float heading, float expectedDegrees)
    {
        StartPractice(stillWorld: true);
        Host.Step();
        BusWithBoxAt(right, ahead, heading);

        var guide = Guide;
        Assert.True(guide.Pointing, where);
        Assert.True(Host.IsActive("HUD/BoxGuide"), where);
        var off = MathF.Abs(MathF.IEEERemainder(guide.DirectionDegrees - expectedDegrees, 360f));
        Assert.True(off <= 40f, $"{where}: the arrow points at {guide.DirectionDegrees}°, not about {expectedDegrees}°");
        // The one arrow shown is the one drawn for that way, at the arrow's place.
        var shown = guide.Arrows.Where(a => a.Object.ActiveSelf).ToArray();
        Assert.Single(shown);
        var drawnDegrees = int.Parse(shown[0].Object.Name["Arrow".Length..]);
        Assert.True(MathF.Abs(MathF.IEEERemainder(drawnDegrees - guide.DirectionDegrees, 360f)) <= 5.01f, $"{where}: arrow {drawnDegrees}° for {guide.DirectionDegrees}°");
        Assert.Equal(guide.ArrowCentre.X, shown[0].CanvasRect.Center.X, 0.01f);
        // The arrow stands out toward the box's side of the picture, inside the picture.
        var fromMiddle = guide.ArrowCentre - new Vector2(640f, 360f);
        Assert.True(Vector2.Dot(Vector2.Normalize(fromMiddle), new Vector2(MathF.Cos(guide.DirectionDegrees * MathF.PI / 180f), MathF.Sin(guide.DirectionDegrees * MathF.PI / 180f))) > 0.9f, where);
        Assert.InRange(guide.ArrowCentre.X, BoxGuide.ArrowSize / 2f, 1280f - BoxGuide.ArrowSize / 2f);
        Assert.InRange(guide.ArrowCentre.Y, BoxGuide.ArrowSize / 2f, 720f - BoxGuide.ArrowSize / 2f);
        var metres = MathF.Round(MathF.Sqrt(right * right + ahead * ahead));
        Assert.Equal($"{metres:0} m", Host.Text("HUD/BoxGuide/DistancePill/Distance"));
    }

    [Fact]
    public void In_the_rear_view_shown_as_in_a_mirror_a_box_on_the_left_is_pointed_to_on_the_left()
    {
        StartPractice(stillWorld: true);
        Host.Step();
        while (!Host.Engine.ActiveCamera()!.Mirrored) Host.Click("HUD/CameraButton");
        BusWithBoxAt(-40f, -5f);
        Assert.True(Guide.Pointing);
        Assert.InRange(MathF.Cos(Guide.DirectionDegrees * MathF.PI / 180f), -1f, -0.7f);
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1680f, 720f)]
    [InlineData(1280f, 960f)]
    public void In_every_view_of_level_40_the_arrow_and_its_distance_stay_in_the_picture_and_off_the_hud(float width, float height)
    {
        var host = Start(39);
        host.Engine.Ui.CanvasSize = new Vector2(width, height);
        var pointed = new List<string>();
        var hud = Widgets(host.Object("HUD")).Where(w => !w.Object.Path.Contains("BoxGuide", StringComparison.Ordinal)).ToList();
        for (var view = 0; view < 5; view++, host.Click("HUD/CameraButton"))
        {
            host.Step(100);
            var camera = host.Engine.ActiveCamera()!.Object.Name;
            if (!Guide.Pointing) continue;
            pointed.Add(camera);
            var arrow = Guide.Arrows.Single(a => a.Object.ActiveSelf).CanvasRect;
            var pill = host.Get<Widget>("HUD/BoxGuide/DistancePill").CanvasRect;
            foreach (var part in new[] { arrow, pill })
            {
                Assert.True(part.X >= 0f && part.Y >= 0f && part.X + part.Width <= width && part.Y + part.Height <= height, $"{camera}: {part} leaves the picture");
                foreach (var widget in hud)
                {
                    if (!widget.IsShown) continue;
                    var r = widget.CanvasRect;
                    var overlaps = part.X < r.X + r.Width && r.X < part.X + part.Width && part.Y < r.Y + r.Height && r.Y < part.Y + part.Height;
                    Assert.False(overlaps, $"{camera}: the guide at {part} covers {widget.Object.Path}");
                }
            }
        }
        // Looking back along a flank, the box far ahead is out of the picture.
        Assert.Contains("leftCam", pointed);
    }

    [Fact]
    public void The_guide_fades_once_the_box_is_in_view_and_comes_back_when_it_leaves_it()
    {
        StartPractice(stillWorld: true);
        Host.Step();
        BusWithBoxAt(0f, -30f);
        Assert.Equal(1f, Guide.Opacity);

        // Turned round, the box ahead comes into the picture: the guide fades out over a few frames, then goes.
        Bus.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // (The chase camera takes a few seconds to swing round behind it.)
        var fadingOut = Opacities(300);
        Assert.False(Guide.Pointing);
        Assert.False(Host.IsActive("HUD/BoxGuide"));
        AssertFades(fadingOut, from: 1f, to: 0f);

        // Turned away again, it fades back in.
        Bus.Transform.Rotation = Quaternion.Identity;
        AssertFades(Opacities(300), from: 0f, to: 1f);
        Assert.True(Guide.Pointing);
    }

    private List<float> Opacities(int frames)
    {
        var seen = new List<float>(frames);
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            seen.Add(Guide.Opacity);
        }
        return seen;
    }

    // From the last frame at its start (while the camera swings round the box may pass a frame in view), the opacity
    // moves one way only, through several frames between, and ends where it should.
    private static void AssertFades(List<float> seen, float from, float to)
    {
        var trace = string.Join(", ", seen);
        Assert.Equal(to, seen[^1]);
        var fade = seen.Skip(seen.LastIndexOf(from)).ToList();
        Assert.True(fade.Count(o => o > 0f && o < 1f) >= 5, "a fade, not a cut: " + trace);
        for (var i = 1; i < fade.Count; i++) Assert.True(from > to ? fade[i] <= fade[i - 1] : fade[i] >= fade[i - 1], trace);
    }

    [Fact]
    public void Standing_in_the_box_needs_no_guide_whatever_the_view()
    {
        Start();
        Host.Step();
        var box = Manager.parkingcubefront!.Transform;
        Bus.Transform.Position = box.Position;
        Bus.Transform.Rotation = box.Rotation;
        var seen = new HashSet<string>();
        // Each view for a moment, all before the parking bar fills and the completion card covers the camera button.
        for (var view = 0; view < 5; view++)
        {
            Host.Click("HUD/CameraButton");
            Host.Step(15);
            seen.Add(Host.Engine.ActiveCamera()!.Object.Name);
            Assert.False(Guide.Pointing, Host.Engine.ActiveCamera()!.Object.Name);
        }
        Assert.True(seen.Count >= 4, string.Join(", ", seen));
    }

    [Fact]
    public void Turned_off_in_the_settings_the_guide_never_shows()
    {
        var settings = new Dictionary<string, string>(GameScenes.DefaultSettings) { [BoxGuide.SettingKey] = "off" };
        Start(catalog: GameScenes.CreateCatalog(new PracticeCourses()), stillWorld: true, settings: settings);
        Host.Step();
        foreach (var (right, ahead) in new[] { (0f, -30f), (-40f, 0f), (40f, 0f) })
        {
            BusWithBoxAt(right, ahead);
            Assert.False(Host.IsActive("HUD/BoxGuide"));
            Assert.Equal(0f, Guide.Opacity);
        }
    }

    [Fact]
    public void Turned_off_while_it_points_the_guide_goes_at_once_and_turned_on_again_it_comes_back()
    {
        StartPractice(stillWorld: true);
        Host.Step();
        BusWithBoxAt(-40f, 0f);
        Assert.True(Host.IsActive("HUD/BoxGuide"));
        Host.Engine.Settings.RememberOn(BoxGuide.SettingKey, false);
        Host.Step();
        Assert.False(Host.IsActive("HUD/BoxGuide"));
        Host.Engine.Settings.RememberOn(BoxGuide.SettingKey, true);
        Host.Step(30);
        Assert.True(Host.IsActive("HUD/BoxGuide"));
    }

    [Fact]
    public void The_garage_level_s_box_is_guided_to_as_well()
    {
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), GarageSceneNames.Level, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine => engine.Store.SetInt("car1", 1),
        });
        host.Step(5);
        var guide = host.Get<BoxGuide>("HUD");
        var vehicle = host.Scene.FindWithTag(Tags.Player)!;
        var box = host.Scene.FindWithTag(Tags.ParkingTarget)!;
        // Facing straight away from the box, 30 m off: it is behind the chase camera.
        var away = Vector3.Normalize(new Vector3(vehicle.Transform.Position.X - box.Transform.Position.X, 0f, vehicle.Transform.Position.Z - box.Transform.Position.Z));
        vehicle.Transform.Position = box.Transform.Position + away * 30f;
        vehicle.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(away.X, away.Z));
        host.Step(150);
        Assert.True(guide.Pointing);
        Assert.Equal("30 m", host.Text("HUD/BoxGuide/DistancePill/Distance"));
    }

    [Fact]
    public void Pointing_the_way_as_the_bus_drives_round_allocates_nothing_per_frame()
    {
        Start(20);
        Host.Step();
        // Round and round on full lock: the arrow's way, place and distance change every frame, and the box comes
        // into the picture and leaves it again.
        Host.Press("HUD/Controls/Accelerate");
        Host.Press("HUD/Controls/SteerLeft");
        Host.Step(120);
        var guide = Guide;
        var seen = new HashSet<bool>();
        var rounds = new List<long>(5);
        for (var round = 0; round < 5 && (rounds.Count == 0 || rounds[^1] != 0); round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 120; i++)
            {
                Host.Step();
                seen.Add(guide.Pointing);
            }
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.True(rounds[^1] == 0, "bytes per round of 120 frames: " + string.Join(", ", rounds));
        Assert.Contains(true, seen);
    }

    private static IEnumerable<Widget> Widgets(Kerbside.Platform.Scenes.SceneObject obj) =>
        obj.Components.OfType<Widget>().Concat(obj.Children.SelectMany(Widgets));
}
