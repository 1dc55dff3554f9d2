/*
 * Checks that the picture names used by the widget gallery, the game's scenes and the sponsor
 * overlay have a painter in PictureRegistry, and that a painter can be registered, called and
 * replaced by name. Names come from the gallery's lists and from the object trees of scenes
 * started headless. The registry is static, so what one test registers stays there for the next.
 */
using Kerbside.Desktop.DevScenes;
using Kerbside.Game.Content;
using Kerbside.Desktop.Rendering.Pictures;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Image = Kerbside.Platform.Ui.Image;
using Button = Kerbside.Platform.Ui.Button;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Rendering;

public sealed class PictureRegistryTests
{
    public static TheoryData<string> GamePictures()
    {
        var names = new TheoryData<string>();
        foreach (var n in WidgetGallery.Icons) names.Add(n);
        foreach (var n in WidgetGallery.Flags) names.Add(n);
        names.Add("character.male");
        names.Add("character.female");
        names.Add("icon.chest");
        names.Add("icon.check");
        return names;
    }

    [Theory]
    [MemberData(nameof(GamePictures))]
    public void Every_picture_the_game_names_can_be_painted(string name)
    {
        // The registry is static and this theory starts no scene, so the game's content is
        // registered first and each row can run alone.
        GameContent.Register();
        Assert.True(PictureRegistry.Contains(name));
    }

    // Every picture an image or button of the game's own scenes (and the sponsor reel in the overlay) names.
    [Theory]
    [InlineData(GameScenes.StartScreen)]
    [InlineData(GameScenes.LevelFlowStart)]
    [InlineData(SceneNames.LevelSelection)]
    [InlineData(SceneNames.Scene01)]
    [InlineData(GameScenes.GarageFlowStart)]
    [InlineData("Vehicle")]
    public void Every_picture_a_scene_names_can_be_painted(string scene)
    {
        using var host = HeadlessHost.Start(GameScenes.CreateCatalog(), scene, new HeadlessOptions
        {
            PhysicsFactory = _ => new NullPhysicsWorld(),
            VideoFactory = GameScenes.CreateSponsorReel,
        });
        // Each object offers two candidates, its image's picture and its button's icon. Either is
        // null where the component is missing, so empty names are dropped before the lookup.
        var named = host.Scene.Roots.Concat(host.Engine.Overlay.Roots)
            .SelectMany(root => root.SelfAndDescendants())
            .SelectMany(obj => new[] { obj.GetComponent<Image>()?.Picture, obj.GetComponent<Button>()?.Icon })
            .Where(name => !string.IsNullOrEmpty(name))
            .Distinct()
            .ToArray();
        // With no names at all, the check for unknown ones would pass without testing anything.
        Assert.NotEmpty(named);
        var unknown = named.Where(name => !PictureRegistry.Contains(name!)).ToArray();
        Assert.Empty(unknown);
    }

    [Fact]
    public void The_gallery_shows_all_twenty_icons_and_ten_flags()
    {
        Assert.Equal(20, WidgetGallery.Icons.Distinct().Count());
        Assert.Equal(10, WidgetGallery.Flags.Distinct().Count());
    }

    [Fact]
    public void A_registered_painter_is_called_with_the_area_and_tint_and_can_be_replaced()
    {
        var calls = new List<string>();
        // The painter notes what it was given: 40 by 20 with red 10 becomes "first 40x20 10".
        // After the second registration it must add no further entry.
        PictureRegistry.Register("test.badge", (area, tint) => calls.Add($"first {area.Width}x{area.Height} {tint.R}"));
        Assert.True(PictureRegistry.TryPaint("test.badge", new Rectangle(0f, 0f, 40f, 20f), new Color(10, 20, 30, 255)));
        PictureRegistry.Register("test.badge", (_, _) => calls.Add("second"));
        PictureRegistry.TryPaint("test.badge", new Rectangle(0f, 0f, 1f, 1f), Color.White);
        Assert.Equal(["first 40x20 10", "second"], calls);
        Assert.Contains("test.badge", PictureRegistry.Names);
    }

    [Fact]
    public void An_unknown_picture_paints_nothing_and_says_so() =>
        Assert.False(PictureRegistry.TryPaint("flag.atlantis", new Rectangle(0f, 0f, 10f, 10f), Color.White));

    /// <summary>
    /// ThrowsAny also takes subclasses, so null may give an ArgumentNullException where the empty
    /// name gives an ArgumentException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void A_picture_needs_a_name(string? name) =>
        Assert.ThrowsAny<ArgumentException>(() => PictureRegistry.Register(name!, (_, _) => { }));
}
