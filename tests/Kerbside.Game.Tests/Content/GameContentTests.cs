/*
 * Checks what GameContent.Register puts into the shared content registry: shapes, handling
 * presets, sounds and shortcuts. Each test calls Register itself before looking anything up, so it
 * does not rely on another test having run first.
 */
using System.Numerics;
using Kerbside.Game.Content;
using Kerbside.Platform.Content;
using Kerbside.Platform.Rendering;

namespace Kerbside.Game.Tests.Content;

public sealed class GameContentTests
{
    [Theory]
    [InlineData("bus")]
    [InlineData("car")]
    [InlineData("cone")]
    [InlineData("barrier")]
    [InlineData("parking-box")]
    public void Each_shape_of_the_yard_is_registered_and_lays_out_parts_inside_its_size(string name)
    {
        GameContent.Register();
        var size = new Vector3(2.5f, 3.2f, 12f);
        var visual = new Visual { Shape = ContentRegistry.Shapes.Get(name), Size = size };
        var parts = visual.Parts.ToArray();
        Assert.NotEmpty(parts);
        // Trim, lamps and paint stand a few centimetres proud of the body at most.
        var reach = size / 2f + new Vector3(0.12f);
        // Parts are measured from the centre of the box, so the absolute centre plus half the
        // part's size is its farthest edge on each axis. For this size the limits are 1.37, 1.72
        // and 6.12. The "is var edge" pattern always matches and only names the value.
        Assert.All(parts, p => Assert.True(Vector3.Abs(p.Center) + p.Size / 2f is var edge && edge.X <= reach.X && edge.Y <= reach.Y && edge.Z <= reach.Z,
            $"{name}: a {p.Mesh} at {p.Center} of {p.Size} leaves the {size} box."));
    }

    [Theory]
    [InlineData("bus", 12f, 12000f)]
    [InlineData("car", 4.5f, 1300f)]
    [InlineData("van", 5.4f, 2600f)]
    [InlineData("pickup", 5.6f, 2300f)]
    [InlineData("sports-car", 4.4f, 1400f)]
    public void Each_handling_preset_is_registered_under_its_name(string name, float length, float mass)
    {
        GameContent.Register();
        var handling = ContentRegistry.Handlings.Get(name);
        Assert.Equal(name, handling.Name);
        Assert.Equal(length, handling.Length);
        Assert.Equal(mass, handling.Mass);
    }

    [Fact]
    public void The_sounds_and_shortcuts_of_the_game_are_registered()
    {
        GameContent.Register();
        foreach (var name in new[] { "horn", "engine", "menu-music", "click", "success", "crash" }) Assert.NotNull(ContentRegistry.Sounds.Find(name));
        // The comparison covers order as well as names, so adding, removing or moving a shortcut
        // means changing this list.
        Assert.Equal(
            ["accelerate", "brake", "steer-left", "steer-right", "handbrake", "boost", "pause", "camera", "horn", "retry", "next"],
            GameShortcuts.All.Select(s => s.Name));
        Assert.All(GameShortcuts.All, s => Assert.Same(s, ContentRegistry.Shortcuts.Get(s.Name)));
    }
}
