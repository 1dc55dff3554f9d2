/*
 * Checks how named content is stored and how visuals turn a named shape into parts. The registry
 * test works on a registry of plain strings, while the visual tests share Train, a shape whose
 * number of boxes follows its length. A layout that is out of date or shared between two visuals
 * therefore shows as a wrong part count. The template test needs a headless host, because a scene
 * makes the template and its copy.
 */
using System.Numerics;
using Kerbside.Platform.Content;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Tests.Content;

public sealed class ContentRegistryTests
{
    [Fact]
    public void A_name_registered_again_takes_the_new_entry_and_an_unknown_name_is_named_in_the_error()
    {
        var registry = new NamedRegistry<string>();
        registry.Register("horn", "first");
        registry.Register("engine", "note");
        // Read after both first registrations, so the later comparison sees only the effect of
        // registering "horn" again.
        var version = registry.Version;
        registry.Register("horn", "second");

        Assert.Equal("second", registry.Get("horn"));
        // The replaced entry is listed once, and after "note" although "horn" was registered
        // before "engine".
        Assert.Equal(["note", "second"], registry.All());
        Assert.True(registry.Version > version);
        Assert.Null(registry.Find("hooter"));
        Assert.Contains("\"hooter\"", Assert.Throws<KeyNotFoundException>(() => registry.Get("hooter")).Message);
    }

    [Fact]
    public void The_engine_s_own_shapes_are_there_from_the_start()
    {
        Assert.Same(Shape.Box, ContentRegistry.Shapes.Get("box"));
        Assert.Same(Shape.Cylinder, ContentRegistry.Shapes.Get("cylinder"));
        Assert.Same(Shape.Plane, ContentRegistry.Shapes.Get("plane"));
    }

    /// <summary>A shape of one box per metre of length: its layout depends on the size.</summary>
    private static readonly Shape Train = Shape.Register("test-train", static (visual, parts) =>
    {
        // The cast drops the fraction and the maximum keeps at least one box: a length of 2.9
        // gives two, 0.4 gives one.
        var cars = Math.Max(1, (int)visual.Size.Z);
        for (var i = 0; i < cars; i++) parts.Box(new Vector3(0f, 0f, i), new Vector3(visual.Size.X, visual.Size.Y, 0.9f), visual.Color);
    });

    [Fact]
    public void A_visual_lays_out_its_parts_again_when_its_size_or_colour_changes()
    {
        var visual = new Visual { Shape = Train, Size = new Vector3(1f, 1f, 2f) };
        // This read makes a layout exist before the size changes; without it, a layout kept from
        // an earlier read could not be caught.
        Assert.Equal(2, visual.Parts.Length);
        Assert.Equal(Visual.DefaultColor, visual.Parts[0].Color);

        visual.Size = new Vector3(1f, 1f, 5f);
        visual.Color = Rgba.Hex(0x00FF00);
        Assert.Equal(5, visual.Parts.Length);
        Assert.Equal(Rgba.Hex(0x00FF00), visual.Parts[4].Color);
    }

    [Fact]
    public void A_copy_of_a_template_keeps_parts_of_its_own()
    {
        using var host = HeadlessHost.Start(new SceneCatalog().Add("S", scene =>
        {
            var template = scene.CreateTemplate("Wagon");
            template.AddComponent(new Visual { Shape = Train, Size = new Vector3(1f, 1f, 3f) });
            scene.Create("Templates").AddComponent(new TemplateHolder { Template = template });
        }), "S");
        var template = host.Get<TemplateHolder>("Templates").Template!;
        var original = template.GetComponent<Visual>()!;
        Assert.Equal(3, original.Parts.Length);

        var copy = host.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Visual>()!;
        // Length 1 gives the copy one box, while the original must keep the three it had before
        // the copy was made.
        copy.Size = new Vector3(1f, 1f, 1f);
        Assert.Single(copy.Parts.ToArray());
        Assert.Equal(3, original.Parts.Length);
    }

    private sealed class TemplateHolder : Behaviour
    {
        public SceneObject? Template;
    }
}
