using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Tests.Scenes;

public sealed class TemplateCopyTests
{
    private sealed class Vehicle : Behaviour
    {
        public int Speed;
        public SceneObject? Camera;
        public SceneObject? Outside;
        public SceneObject[] Lights = [];
        public int Honks;
        public string? StartedWith;

        public override void Start() => StartedWith = Camera?.Name;

        public void Honk() => Honks++;
    }

    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host;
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
            var horn = scene.Create("Horn", Template).AddComponent(new Button { Rect = new RectF(0, 0, 100, 100) });
            var vehicle = Template.AddComponent(new Vehicle { Speed = 7, Camera = cam, Outside = Outside, Lights = [light, Outside] });
            horn.Clicked += vehicle.Honk;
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
        Assert.Same(copy.FindChild("Cam"), vehicle.Camera);
        Assert.Same(f.Outside, vehicle.Outside);
        Assert.Same(copy.FindChild("Light"), vehicle.Lights[0]);
        Assert.Same(f.Outside, vehicle.Lights[1]);
        Assert.NotSame(original.Lights, vehicle.Lights);
        Assert.Same(f.Template.FindChild("Light"), original.Lights[0]);
        Assert.Equal(new Vector3(5, 0, 2), copy.Transform.Position);
    }

    [Fact]
    public void A_button_handler_bound_inside_the_template_calls_the_copy()
    {
        using var f = new Fixture();
        var copy = f.Copy(Vector3.Zero);
        f.Host.Step();

        f.Host.Click("Bus/Horn");

        Assert.Equal(1, copy.GetComponent<Vehicle>()!.Honks);
        Assert.Equal(0, f.Template.GetComponent<Vehicle>()!.Honks);
    }

    [Fact]
    public void Only_copies_are_live_the_template_is_never_found_stepped_or_hit()
    {
        using var f = new Fixture();
        Assert.Null(f.Host.Scene.FindWithTag("Player"));
        Assert.False(f.Template.ActiveInHierarchy);

        var copy = f.Copy(Vector3.Zero);
        f.Host.Step();

        Assert.Same(copy, f.Host.Scene.FindWithTag("Player"));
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
        Assert.True(two.FindChild("Cam")!.ActiveInHierarchy);
    }
}
