using System.Numerics;
using Kerbside.Game.Content;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.Sponsor;
using Kerbside.Platform.Content;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;
using Kerbside.Game.State;

namespace Kerbside.Game.Tests.Content;

/// <summary>
/// The pictures the game's own scenes show: each is the one registered under its name (a second picture registered
/// under the same name would leave the first one's users showing a picture the game no longer lists), and each lays
/// out parts that stay inside the room the renderer keeps round a picture.
/// </summary>
public sealed class GamePictureTests
{
    public GamePictureTests()
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
    }

    public static TheoryData<string> EveryScene() => new(SceneNames());

    private static IEnumerable<string> SceneNames()
    {
        var catalog = GameScenes.CreateCatalog();
        for (var i = 0; i < catalog.Count; i++) yield return catalog.NameAt(i);
    }

    [Theory]
    [MemberData(nameof(EveryScene))]
    public void Every_picture_a_scene_shows_is_registered_under_its_name_and_lays_out_inside_its_reach(string scene)
    {
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), scene, new HeadlessOptions { DefaultSettings = GameScenes.DefaultSettings });
        // The desktop's rewarded video waits, hidden, in the overlay.
        _ = new SponsorReel(host.Engine);
        host.Step();
        var shown = new List<(string Path, Picture Picture, RectF Area)>();
        Collect(host.Scene.Roots, "", shown);
        Collect(host.Engine.Overlay.Roots, "Overlay/", shown);

        Assert.NotEmpty(shown);
        var parts = new PictureParts();
        foreach (var (path, picture, area) in shown)
        {
            Assert.True(ReferenceEquals(ContentRegistry.Pictures.Find(picture.Name), picture),
                $"{path} shows \"{picture.Name}\", which is not the picture registered under that name.");
            AssertLaysOutInside(picture, area, parts, path);
        }
    }

    [Fact]
    public void The_scenes_show_every_picture_the_game_registers()
    {
        var shown = new HashSet<Picture>();
        // With the keyboard in use, and with each kind of pad: the prompts show the buttons of the pad in use.
        string?[] pads = [null, "Xbox Wireless Controller", "Sony DualSense", "Nintendo Switch Pro Controller", "USB Gamepad"];
        foreach (var scene in SceneNames())
        {
            foreach (var pad in pads)
            {
                ProcessWideValues.Reset(GameProcessWide.Fields);
                using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), scene, new HeadlessOptions
                {
                    DefaultSettings = GameScenes.DefaultSettings,
                    BeforeFirstScene = engine =>
                    {
                        if (pad is null) return;
                        engine.Devices.PadConnected(pad);
                        engine.Devices.Used(BindingDevice.Pad);
                    },
                });
                _ = new SponsorReel(host.Engine);
                host.Step();
                var found = new List<(string, Picture Picture, RectF)>();
                Collect(host.Scene.Roots, "", found);
                Collect(host.Engine.Overlay.Roots, "", found);
                foreach (var entry in found) shown.Add(entry.Picture);
            }
        }

        // The program's icon is shown by the desktop, on the window and its launchers, never in a scene.
        shown.Add(GamePictures.ProgramIcon);
        var unused = ContentRegistry.Pictures.All().Where(p => !shown.Contains(p)).Select(p => p.Name).ToArray();
        Assert.True(unused.Length == 0, "Registered but shown nowhere: " + string.Join(", ", unused));
    }

    [Theory]
    [InlineData(6f, 6f)]
    [InlineData(40f, 40f)]
    [InlineData(300f, 200f)]
    [InlineData(500f, 90f)]
    public void Every_registered_picture_lays_out_inside_its_reach_when_small_square_flag_shaped_or_wide(float width, float height)
    {
        GameContent.Register();
        var parts = new PictureParts();
        var area = new RectF(100f, 50f, width, height);
        foreach (var picture in ContentRegistry.Pictures.All()) AssertLaysOutInside(picture, area, parts, picture.Name);
    }

    private static void AssertLaysOutInside(Picture picture, RectF area, PictureParts parts, string where)
    {
        picture.LayOut(parts, area, Rgba.White);
        Assert.True(parts.Parts.Length > 0, $"{where}: \"{picture.Name}\" lays out nothing at {area}.");
        var reach = Picture.Reach(area);
        foreach (var part in parts.Parts)
        {
            var (min, max) = Bounds(parts, part);
            Assert.True(float.IsFinite(min.X + min.Y + max.X + max.Y), $"{where}: a {part.Kind} of \"{picture.Name}\" is not a number at {area}.");
            Assert.True(min.X >= area.X - reach && min.Y >= area.Y - reach && max.X <= area.Right + reach && max.Y <= area.Bottom + reach,
                $"{where}: a {part.Kind} of \"{picture.Name}\" reaches {min}..{max}, beyond {area} and its {reach} pixels round it.");
        }
    }

    // The corners of the box a part covers.
    private static (Vector2 Min, Vector2 Max) Bounds(PictureParts parts, in PicturePart part)
    {
        switch (part.Kind)
        {
            case PicturePartKind.Circle or PicturePartKind.Star:
                return (part.Centre - new Vector2(part.Radius), part.Centre + new Vector2(part.Radius));
            case PicturePartKind.Ring or PicturePartKind.Sector:
                // An arc covers its outer edge between its angles, and its inner edge or the centre.
                var inner = part.Kind == PicturePartKind.Ring ? part.Inner : 0f;
                Vector2 low = new(float.MaxValue), high = new(float.MinValue);
                for (var degrees = part.StartDegrees; ; degrees = MathF.Min(degrees + 1f, part.EndDegrees))
                {
                    var along = new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
                    foreach (var radius in new[] { inner, part.Radius })
                    {
                        low = Vector2.Min(low, part.Centre + along * radius);
                        high = Vector2.Max(high, part.Centre + along * radius);
                    }
                    if (degrees >= part.EndDegrees) return (low, high);
                }
            case PicturePartKind.Line:
                var half = new Vector2(part.Width / 2f);
                return (Vector2.Min(part.Centre, part.To) - half, Vector2.Max(part.Centre, part.To) + half);
            case PicturePartKind.Polygon:
                var corners = parts.Corners(part);
                Vector2 min = corners[0], max = corners[0];
                foreach (var c in corners)
                {
                    min = Vector2.Min(min, c);
                    max = Vector2.Max(max, c);
                }
                return (min, max);
            default:
                return (new Vector2(part.Area.X, part.Area.Y), new Vector2(part.Area.Right, part.Area.Bottom));
        }
    }

    // Every image and button of the tree with a picture, shown or hidden (a hidden flag is shown once chosen).
    private static void Collect(IReadOnlyList<SceneObject> objects, string prefix, List<(string, Picture, RectF)> into)
    {
        foreach (var obj in objects)
        {
            var path = prefix + obj.Name;
            foreach (var component in obj.Components)
            {
                if (component is Image { Picture: { } picture } image) into.Add((path, picture, image.CanvasRect));
                if (component is Button { Icon: { } icon } button) into.Add((path, icon, button.CanvasRect));
            }
            Collect(obj.Children, path + "/", into);
        }
    }
}
