/*
 * Runs a small scene in a headless host, sets a viewed scene on the engine, and later clears it.
 * The scene has a frame counter, a looping sound and a falling, drifting crate, one witness each
 * for stepping, sound and physics. A second counter in the overlay shows that frames still go by
 * while the active scene is held.
 */
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Tests.Frame;

/// <summary>A scene of another engine shown in the active scene's place: the active one holds still meanwhile.</summary>
public sealed class ViewedSceneTests
{
    private sealed class Counter : Behaviour
    {
        public int Updates;
        public int LateUpdates;

        public override void Update() => Updates++;

        public override void LateUpdate() => LateUpdates++;
    }

    /// <summary>
    /// Gives no camera, and whatever scene it is handed, which may be null.
    /// </summary>
    private sealed class Shown(Scene? scene) : IViewedScene
    {
        public Scene? Scene => scene;

        public Camera? Camera => null;
    }

    private static SceneCatalog Rolling() => new SceneCatalog().Add("S", s =>
    {
        s.Create("Counter").AddComponent<Counter>();
        s.Create("Engine").AddComponent(new Kerbside.Platform.Audio.AudioSource { Loop = true });
        var crate = s.Create("Crate");
        crate.AddComponent(new Rigidbody { Mass = 100f }).Velocity = new Vector3(0f, 0f, 5f);
        crate.AddComponent(new Collider { Size = Vector3.One });
        crate.Transform.Position = new Vector3(0f, 10f, 0f);
    });

    [Fact]
    public void While_another_scene_is_viewed_the_active_one_neither_steps_nor_moves_nor_sounds_and_then_runs_on()
    {
        using var host = HeadlessHost.Start(Rolling(), "S");
        var overlayTicks = host.Engine.Overlay.Create("Ticks").AddComponent<Counter>();
        host.Step(5);
        var counter = host.Get<Counter>("Counter");
        var crate = host.Object("Crate").Transform;
        // Taken after five steps, so there is real motion and a count to compare with.
        var (updates, position) = (counter.Updates, crate.Position);
        var overlayUpdates = overlayTicks.Updates;

        var engineNote = host.Get<Kerbside.Platform.Audio.AudioSource>("Engine");
        Assert.True(engineNote.IsAudible);
        // A view whose scene is null still holds the active scene: what counts here is that Viewed
        // is set.
        host.Engine.Viewed = new Shown(null);
        host.Step(30);
        Assert.False(engineNote.IsAudible);
        Assert.Equal(updates, counter.Updates);
        // Compared with the Update count on purpose: a held scene must have had as many late
        // updates as updates.
        Assert.Equal(updates, counter.LateUpdates);
        Assert.Equal(position, crate.Position);
        Assert.Equal(overlayUpdates + 30, overlayTicks.Updates);

        host.Engine.Viewed = null;
        host.Step(3);
        Assert.True(engineNote.IsAudible);
        // Exactly three more, so the 30 held frames are not made up afterwards.
        Assert.Equal(updates + 3, counter.Updates);
        Assert.NotEqual(position, crate.Position);
    }
}
