using System.Collections;
using System.Reflection;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Tests.Scenes;

/// <summary>
/// The player's vehicle is a copy of a template made when the level starts. Every reference the copy's components hold
/// (fields of every class in their chain, array and list items, handlers' targets) points into the copy or outside
/// the templates, never back into a template: a field the copier left out would still steer, film or sound the
/// template.
/// </summary>
public sealed class VehicleCopyTests : HeadlessPlay
{
    public VehicleCopyTests()
        : base("kerbside-vehicle-copy-")
    {
    }

    public static TheoryData<string, int> Vehicles()
    {
        var data = new TheoryData<string, int> { { "bus", 0 } };
        for (var k = 0; k < GarageVehicles.All.Count; k++) data.Add("garage", k);
        return data;
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void No_reference_of_the_copied_vehicle_points_back_into_a_template(string flow, int vehicle)
    {
        var garage = flow == "garage";
        var host = Keep(HeadlessHost.Start(GameScenes.CreateCatalog(), garage ? GarageSceneNames.Level : SceneNames.Scene01, new HeadlessOptions
        {
            DefaultSettings = GameScenes.DefaultSettings,
            BeforeFirstScene = engine =>
            {
                if (!garage) return;
                for (var k = 0; k < GarageVehicles.All.Count; k++) engine.Store.SetInt(PrefKeys.Car[k + 1], k == vehicle ? 1 : 0);
            },
        }));
        host.Step(2);
        var copy = host.Scene.FindWithTag(Tags.Player)!;
        Assert.Contains(host.Scene.Templates, t => t.Name == copy.Name);

        var walk = new ReferenceWalk();
        foreach (var obj in copy.SelfAndDescendants())
        {
            foreach (var component in obj.Components) walk.Component(component);
        }

        Assert.Empty(walk.IntoTemplates);
        // The walk saw the vehicle's own wiring (its cameras, body, sensors), so an empty list above means something.
        Assert.True(walk.IntoCopy > 10, $"Only {walk.IntoCopy} references into the copy were found.");
    }

    [Fact]
    public void The_walk_finds_a_reference_left_pointing_into_the_template()
    {
        // The same walk over a copy whose field was put back by hand, as a copier missing that field would leave it.
        var host = Keep(HeadlessHost.Start(GameScenes.CreateCatalog(), SceneNames.Scene01, new HeadlessOptions { DefaultSettings = GameScenes.DefaultSettings }));
        host.Step(2);
        var copy = host.Scene.FindWithTag(Tags.Player)!;
        var template = host.Scene.Templates.Single(t => t.Name == copy.Name);
        var camera = copy.GetComponent<Player_Manager>()!;
        camera.Topcam = template.FindChild("Topcam")!;

        var walk = new ReferenceWalk();
        walk.Component(camera);

        Assert.Equal(["Bus: Player_Manager.Topcam"], walk.IntoTemplates);
    }

    private sealed class ReferenceWalk
    {
        public List<string> IntoTemplates { get; } = [];

        public int IntoCopy { get; private set; }

        public void Component(Component component)
        {
            for (var type = component.GetType(); type is not null && type != typeof(object); type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.FieldType.IsValueType || field.FieldType == typeof(string)) continue;
                    Value(field.GetValue(component), $"{component.Object.Path}: {type.Name}.{field.Name}", depth: 0);
                }
            }
        }

        private void Value(object? value, string where, int depth)
        {
            switch (value)
            {
                case null:
                    return;
                case SceneObject obj:
                    Count(obj, where);
                    return;
                case Transform transform:
                    Count(transform.Owner, where);
                    return;
                case Component component:
                    Count(component.Object, where);
                    return;
                case Delegate handler:
                    foreach (var part in handler.GetInvocationList()) Value(part.Target, where + " (handler)", depth);
                    return;
                case IEnumerable items when depth == 0 && value is not string:
                    var i = 0;
                    foreach (var item in items) Value(item, $"{where}[{i++}]", depth + 1);
                    return;
            }
        }

        private void Count(SceneObject? obj, string where)
        {
            if (obj is null) return;
            if (obj.IsTemplate) IntoTemplates.Add(where);
            else IntoCopy++;
        }
    }
}
