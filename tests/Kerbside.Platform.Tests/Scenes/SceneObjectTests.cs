/*
 * Runs small scenes in a headless host and checks the object tree: when behaviours run, how
 * objects are found, and how transforms combine. Start registers a builder under the scene name
 * "S" and opens it; the test then steps the host, changes objects and steps again. Behaviours
 * report through Recorder, which writes entries such as "box.start" into a list the test owns, so
 * order and repetition can be compared exactly. The transform tests need no steps, because
 * positions are read straight after a change.
 */
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Tests.Support;

namespace Kerbside.Platform.Tests.Scenes;

public sealed class SceneObjectTests
{
    private static HeadlessHost Start(Action<Scene> build) => HeadlessHost.Start(new SceneCatalog().Add("S", build), "S");

    [Fact]
    public void An_object_under_a_hidden_parent_is_neither_stepped_nor_found_and_waits_for_its_set_up()
    {
        var steps = new List<string>();
        using var host = Start(scene =>
        {
            var course = scene.Create("Course");
            course.SetActive(false);
            var box = scene.Create("Box", course);
            box.Tag = "finalcube";
            box.AddComponent(new Recorder { Id = "box", Steps = steps });
        });
        // The parent is hidden before the box exists, yet awake still runs. Start, update and late
        // are held back for all three steps, and start then comes in the first step after the
        // parent is shown.
        host.Step(3);
        Assert.Equal(["box.awake"], steps);
        Assert.Null(host.Scene.FindWithTag("finalcube"));
        // Find passes over an object whose parent is hidden, while FindAny reaches it. That is why
        // the parent is fetched with FindAny below.
        Assert.Null(host.Scene.Find("Course/Box"));
        Assert.NotNull(host.Scene.FindAny("Course/Box"));

        host.Scene.FindAny("Course")!.SetActive(true);
        host.Step();

        Assert.Equal(["box.awake", "box.start", "box.update", "box.late"], steps);
        Assert.Equal("Box", host.Scene.FindWithTag("finalcube")!.Name);
    }

    public enum SwitchOff { HideObject, HideParent, DisableBehaviour }

    [Theory]
    [InlineData(SwitchOff.HideObject)]
    [InlineData(SwitchOff.HideParent)]
    [InlineData(SwitchOff.DisableBehaviour)]
    public void A_started_behaviour_switched_off_misses_its_steps_until_switched_back_on(SwitchOff how)
    {
        var steps = new List<string>();
        using var host = Start(scene =>
        {
            var course = scene.Create("Course");
            scene.Create("Box", course).AddComponent(new Recorder { Id = "box", Steps = steps });
        });
        host.Step();
        var box = host.Object("Course/Box");
        var recorder = box.GetComponent<Recorder>()!;
        // Three ways of switching off must behave alike. In the HideParent case turn(true) looks
        // Course up while it is hidden, so host.Object has to reach inactive objects too.
        Action<bool> turn = how switch
        {
            SwitchOff.HideObject => on => box.SetActive(on),
            SwitchOff.HideParent => on => host.Object("Course").SetActive(on),
            _ => on => recorder.Enabled = on,
        };

        turn(false);
        // Drops awake, start and the first update, so what follows shows just the steps taken
        // after switching off.
        steps.Clear();
        host.Step(3);
        Assert.Empty(steps);

        turn(true);
        host.Step();
        // Switched back on, it carries on without a second set-up.
        Assert.Equal(["box.update", "box.late"], steps);
    }

    /// <summary>
    /// Case, a trailing space and a missing last letter each make the lookup fail; there is no
    /// trimming or prefix match.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("player", false)]
    [InlineData("Player ", false)]
    [InlineData("Playe", false)]
    public void Tags_are_compared_exactly(string asked, bool found)
    {
        using var host = Start(scene => scene.Create("Bus").Tag = "Player");
        Assert.Equal(found, host.Scene.FindWithTag(asked) is not null);
    }

    [Fact]
    public void Children_keep_their_order_and_are_reached_by_index()
    {
        using var host = Start(scene =>
        {
            var page = scene.Create("Page");
            // Twenty names tell creation order from name order: sorted as text, index 13 would
            // hold Item3, not Item13.
            for (var i = 0; i < 20; i++) scene.Create("Item" + i, page);
        });
        var page = host.Object("Page");
        Assert.Equal(20, page.ChildCount);
        Assert.Equal("Item13", page.GetChild(13).Name);
    }

    [Fact]
    public void World_placement_follows_the_parent_and_turning_is_about_the_objects_own_axes()
    {
        using var host = Start(scene =>
        {
            var parent = scene.Create("Parent");
            parent.Transform.LocalPosition = new Vector3(10, 0, 0);
            parent.Transform.LocalRotation = Transform.EulerDegrees(0, 90, 0);
            scene.Create("Child", parent).Transform.LocalPosition = new Vector3(0, 0, 2);
        });
        var child = host.Object("Parent/Child");
        // A turn of 90 degrees about y takes +z to +x, so the local (0, 0, 2) becomes (2, 0, 0),
        // and adding the parent's 10 gives 12.
        AssertClose(new Vector3(12, 0, 0), child.Transform.Position);

        // Setting the world position works backwards: the offset from the parent is (0, 3, 0),
        // which lies on the turning axis and so stays the same in local terms.
        child.Transform.Position = new Vector3(10, 3, 0);
        AssertClose(new Vector3(0, 3, 0), child.Transform.LocalPosition);

        var parent = host.Object("Parent");
        // The second quarter turn makes 180 degrees, so forward is -z. The child sits on the
        // turning axis and does not move.
        parent.Transform.Rotate(0, 90, 0);
        AssertClose(new Vector3(0, 0, -1), parent.Transform.Forward);
        AssertClose(new Vector3(10, 3, 0), child.Transform.Position);
    }

    [Fact]
    public void A_scaled_parent_stretches_its_childs_place_along_its_own_turned_axes()
    {
        // The parent turns +z to +x (so +x to -z) and stretches its own x, y and z by 2, 4 and 3.
        using var host = Start(scene =>
        {
            var parent = scene.Create("Parent");
            parent.Transform.LocalPosition = new Vector3(10, 0, 0);
            parent.Transform.LocalRotation = Transform.EulerDegrees(0, 90, 0);
            parent.Transform.LocalScale = new Vector3(2, 4, 3);
            scene.Create("Child", parent).Transform.LocalPosition = new Vector3(0, 0, 2);
        });
        var parent = host.Object("Parent").Transform;
        var child = host.Object("Parent/Child").Transform;

        // Scale is applied before the turn: 2 along z times 3 is 6, turned to +x, plus 10 gives
        // 16.
        AssertClose(new Vector3(16, 0, 0), child.Position);
        AssertClose(new Vector3(2, 4, 3), child.LossyScale);
        // (1, 1, 1) stretches to (2, 4, 3); the turn sends x to -z and z to +x, giving (3, 4, -2)
        // before the parent's 10 is added. WorldMatrix must agree with TransformPoint.
        AssertClose(new Vector3(13, 4, -2), parent.TransformPoint(new Vector3(1, 1, 1)));
        AssertClose(new Vector3(13, 4, -2), Vector3.Transform(new Vector3(1, 1, 1), parent.WorldMatrix));
        // The child's point is (1, 0, 2) for the parent, (2, 0, 6) after scaling and (6, 0, -2)
        // after the turn.
        AssertClose(new Vector3(16, 0, -2), child.TransformPoint(new Vector3(1, 0, 0)));

        // The offset (0, 3, -6) turns back to (6, 3, 0), and dividing by the scale gives 6 / 2 = 3
        // and 3 / 4 = 0.75.
        child.Position = new Vector3(10, 3, -6);
        AssertClose(new Vector3(3, 0.75f, 0), child.LocalPosition);
    }

    [Fact]
    public void A_destroyed_object_stops_at_the_end_of_the_frame()
    {
        var steps = new List<string>();
        using var host = Start(scene => scene.Create("R").AddComponent(new Recorder { Id = "r", Steps = steps }));
        host.Step();
        // Destroy is deferred: the next step still runs update and late once, and the second step
        // adds nothing.
        host.Scene.Destroy(host.Object("R"));
        steps.Clear();
        host.Step(2);
        Assert.Equal(["r.update", "r.late"], steps);
        Assert.Empty(host.Scene.Roots);
    }

    /// <summary>
    /// Turning by sines and cosines leaves small rounding errors, so points are compared by
    /// distance rather than for equality.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
