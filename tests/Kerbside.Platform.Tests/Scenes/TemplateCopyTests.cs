/*
 * Checks how a template tree is copied into live scene objects. Fixture starts a headless host
 * whose scene builder makes a bus template with children, components and button handlers, plus one
 * object outside it. The tests copy the template through Scene.Instantiate and compare object
 * identity: a reference into the tree must lead into the copy, while a reference to the outside
 * object must stay as it was. Tests that click step the host once after copying, then press the
 * horn by its path and look at the effects.
 */
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Tests.Scenes;

public sealed class TemplateCopyTests
{
    /// <summary>A base class of its own, so copying must walk up the class chain for the fields it declares.</summary>
    private abstract class Fitted : Behaviour
    {
        public SceneObject? Seat;

        // Private to the base class: found only by walking the class chain.
        private SceneObject? _mirror;

        /// <summary>
        /// Lets the tests set and read the private field, where a missed re-pointing would still
        /// show the template's object.
        /// </summary>
        public SceneObject? Mirror { get => _mirror; set => _mirror = value; }
    }

    /// <summary>A second component of the tree whose method a template's button is bound to.</summary>
    private sealed class CabinLight : Behaviour
    {
        public SceneObject? Lamp;

        /// <summary>
        /// Flips the state, so a handler that ran twice on one click would undo itself and the lamp
        /// would still be on.
        /// </summary>
        public void Toggle() => Lamp!.SetActive(!Lamp.ActiveSelf);
    }

    private sealed class Vehicle : Fitted
    {
        public int Speed;
        public SceneObject? Camera;
        public SceneObject? Outside;
        /// <summary>
        /// An array needs more than a copied field: the copy must get its own array, with the
        /// elements re-pointed one by one.
        /// </summary>
        public SceneObject[] Lights = [];
        public int Honks;
        public string? StartedWith;

        /// <summary>
        /// Leaves a trace of having run: the field stays null on a component that was not started.
        /// </summary>
        public override void Start() => StartedWith = Camera?.Name;

        public void Honk() => Honks++;
    }

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// Set by Build, which runs while the constructor starts the host with scene S, so it is
        /// filled before a test sees the fixture.
        /// </summary>
        public SceneObject Template = null!;
        public SceneObject Outside = null!;

        public Fixture()
        {
            Host = HeadlessHost.Start(new SceneCatalog().Add("S", Build), "S");
        }

        private void Build(Scene scene)
        {
            Outside = scene.Create("Course");
            Template = scene.CreateTemplate("Bus");
            Template.Tag = "Player";
            var cam = scene.Create("Cam", Template);
            var light = scene.Create("Light", Template);
            scene.Create("Interior", Template).SetActive(false);
            var horn = scene.Create("Horn", Template).AddComponent(new Button { Rect = new RectF(0, 0, 100, 100) });
            // Mixes references into the tree with references out of it. Lights holds both kinds,
            // so its elements cannot all be handled alike.
            var vehicle = Template.AddComponent(new Vehicle
            {
                Speed = 7, Camera = cam, Outside = Outside, Lights = [light, Outside, cam], Seat = light, Mirror = cam,
            });
            // A delegate made from a method keeps its component as the target, which lets copying
            // swap in the copied component.
            horn.Clicked += vehicle.Honk;
            // A second handler, a method of another component of the template: the copy's horn must reach the copy's.
            horn.Clicked += Template.AddComponent(new CabinLight { Lamp = cam }).Toggle;
        }

        public SceneObject Copy(Vector3 at) => Host.Scene.Instantiate(Template, at, Quaternion.Identity);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_copy_holds_the_templates_values_with_references_inside_the_tree_pointing_into_the_copy()
    {
        using var f = new Fixture();
        var copy = f.Copy(new Vector3(5, 0, 2));
        var vehicle = copy.GetComponent<Vehicle>()!;
        var original = f.Template.GetComponent<Vehicle>()!;

        Assert.NotSame(original, vehicle);
        Assert.Equal(7, vehicle.Speed);
        // The expected object is looked up in the copy by name; the template has a child of the
        // same name, so identity is what tells them apart.
        Assert.Same(copy.FindChild("Cam"), vehicle.Camera);
        Assert.Same(f.Outside, vehicle.Outside);
        Assert.Same(copy.FindChild("Light"), vehicle.Lights[0]);
        Assert.Same(f.Outside, vehicle.Lights[1]);
        Assert.Same(copy.FindChild("Cam"), vehicle.Lights[2]);
        Assert.Same(copy.FindChild("Light"), vehicle.Seat);
        Assert.Same(copy.FindChild("Cam"), vehicle.Mirror);
        // If the array were shared, re-pointing the copy's elements would change the template as
        // well, which the next two checks look for.
        Assert.NotSame(original.Lights, vehicle.Lights);
        Assert.Same(f.Template.FindChild("Cam"), original.Lights[2]);
        Assert.Same(f.Template.FindChild("Light"), original.Lights[0]);
        Assert.Equal(new Vector3(5, 0, 2), copy.Transform.Position);
    }

    [Fact]
    public void A_button_handler_bound_inside_the_template_calls_the_copy()
    {
        using var f = new Fixture();
        var copy = f.Copy(Vector3.Zero);
        f.Host.Step();

        // The template's horn has the same path, yet the click must land on the copy. Both
        // handlers then run there: Honks becomes 1 and Cam goes from shown to hidden.
        f.Host.Click("Bus/Horn");

        Assert.Equal(1, copy.GetComponent<Vehicle>()!.Honks);
        Assert.Equal(0, f.Template.GetComponent<Vehicle>()!.Honks);
        Assert.False(copy.FindChild("Cam")!.ActiveSelf);
        Assert.True(f.Template.FindChild("Cam")!.ActiveSelf);
    }

    [Fact]
    public void A_template_whose_button_calls_a_lambda_is_refused_naming_the_field()
    {
        // What a lambda captured cannot be re-pointed (a trimmed build keeps no fields of it): the copy would call the
        // template's objects, so copying says so instead.
        SceneObject template = null!;
        using var host = HeadlessHost.Start(new SceneCatalog().Add("S", scene =>
        {
            template = scene.CreateTemplate("Bus");
            var cam = scene.Create("Cam", template);
            var horn = scene.Create("Horn", template).AddComponent(new Button { Rect = new RectF(0, 0, 100, 100) });
            // The lambda captures cam, so its delegate's target is a closure object and not a
            // component of the tree.
            horn.Clicked += () => cam.SetActive(false);
        }), "S");

        var refused = Assert.Throws<InvalidOperationException>(() => host.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity));

        Assert.Contains("Button.Clicked in the template 'Bus' holds a lambda", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_handler_bound_to_an_object_outside_the_template_stays_bound_to_it()
    {
        using var f = new Fixture();
        var outsideLight = f.Outside.AddComponent(new CabinLight { Lamp = f.Outside });
        // Added before copying, so the copy's horn takes the handler along. Its target is on
        // Course, outside the tree, and must not be re-pointed.
        f.Template.FindChild("Horn")!.GetComponent<Button>()!.Clicked += outsideLight.Toggle;
        f.Copy(Vector3.Zero);
        f.Host.Step();

        f.Host.Click("Bus/Horn");

        // The lamp is Course itself, so the click hides the very object that carries the handler's
        // component.
        Assert.False(f.Outside.ActiveSelf);
    }

    /// <summary>
    /// Build hides Interior on the template. A copy must take over that state child by child, as
    /// the shown Light beside it confirms.
    /// </summary>
    [Fact]
    public void A_child_hidden_in_the_template_starts_hidden_in_every_copy()
    {
        using var f = new Fixture();
        var one = f.Copy(Vector3.Zero);
        var two = f.Copy(Vector3.UnitX);

        Assert.False(one.FindChild("Interior")!.ActiveSelf);
        Assert.False(two.FindChild("Interior")!.ActiveSelf);
        Assert.True(one.FindChild("Light")!.ActiveSelf);
    }

    [Fact]
    public void A_copy_made_before_any_field_list_is_known_is_re_pointed_in_full()
    {
        // The lists of fields to re-point are kept for the whole process; start from none, so a fault in making
        // them cannot hide behind a list another test made earlier.
        TemplateCopier.ForgetFieldLists();
        using var f = new Fixture();
        var copy = f.Copy(Vector3.Zero);
        f.Host.Step();
        var vehicle = copy.GetComponent<Vehicle>()!;

        Assert.Same(copy.FindChild("Cam"), vehicle.Camera);
        Assert.Same(copy.FindChild("Cam"), vehicle.Lights[2]);
        Assert.Same(copy.FindChild("Light"), vehicle.Seat);
        Assert.Same(copy.FindChild("Cam"), vehicle.Mirror);
        f.Host.Click("Bus/Horn");
        Assert.Equal(1, vehicle.Honks);
        Assert.False(copy.FindChild("Cam")!.ActiveSelf);
    }

    [Fact]
    public void Only_copies_are_live_the_template_is_never_found_stepped_or_hit()
    {
        using var f = new Fixture();
        // The template already carries this tag, so null shows that the search passes over it.
        Assert.Null(f.Host.Scene.FindWithTag("Player"));
        Assert.False(f.Template.ActiveInHierarchy);

        var copy = f.Copy(Vector3.Zero);
        f.Host.Step();

        Assert.Same(copy, f.Host.Scene.FindWithTag("Player"));
        // The step ran Start on the copy with Camera already set. The template's null below shows
        // that its own Start did not run.
        Assert.Equal("Cam", copy.GetComponent<Vehicle>()!.StartedWith);
        Assert.Null(f.Template.GetComponent<Vehicle>()!.StartedWith);
    }

    [Fact]
    public void Two_copies_are_independent()
    {
        using var f = new Fixture();
        var one = f.Copy(Vector3.Zero);
        var two = f.Copy(Vector3.UnitX);
        one.GetComponent<Vehicle>()!.Speed = 99;
        one.FindChild("Cam")!.SetActive(false);

        Assert.Equal(7, two.GetComponent<Vehicle>()!.Speed);
        // ActiveInHierarchy needs the parents to be active too, so this also covers the root of
        // the second copy.
        Assert.True(two.FindChild("Cam")!.ActiveInHierarchy);
    }
}
