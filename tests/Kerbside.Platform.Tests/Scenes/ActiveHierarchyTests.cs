/*
 * Checks the walk over a scene's shown objects and the lookups that depend on what is shown. Each
 * test starts from the same small tree, which has a hidden child, a hidden root and three cameras,
 * then compares the visited names, components or chosen camera with that tree. Some tests show,
 * hide, destroy or copy objects first, and the walk must then follow the changed tree. Adding an
 * object to Start changes the expected lists and the nested pair count.
 */
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Tests.Scenes;

public sealed class ActiveHierarchyTests
{
    /// <summary>
    /// A ─┬─ A1 ── A1a       (A1 hidden: A1a is skipped with it)
    ///    └─ A2 ─┬─ A2a
    ///           └─ A2b
    /// B                     (hidden root)
    /// C ── C1
    /// </summary>
    private static HeadlessHost Start() => HeadlessHost.Start(new SceneCatalog().Add("S", scene =>
    {
        var a = scene.Create("A");
        var a1 = scene.Create("A1", a);
        scene.Create("A1a", a1);
        a1.SetActive(false);
        var a2 = scene.Create("A2", a);
        scene.Create("A2a", a2).AddComponent(new Camera());
        scene.Create("A2b", a2);
        scene.Create("B").SetActive(false);
        var c = scene.Create("C");
        var c1 = scene.Create("C1", c);
        c1.AddComponent(new Camera { Depth = 1f });
        // Stands between the two cameras so that the component walk has to step over another type
        // and still find the second camera.
        c1.AddComponent(new Visual());
        c1.AddComponent(new Camera { Depth = 2f });
    }), "S");

    private static List<string> Walk(Scene scene)
    {
        var names = new List<string>();
        foreach (var obj in scene.Active) names.Add(obj.Name);
        return names;
    }

    [Fact]
    public void The_walk_visits_each_shown_object_before_its_children_and_skips_hidden_subtrees()
    {
        using var host = Start();
        Assert.Equal(["A", "A2", "A2a", "A2b", "C", "C1"], Walk(host.Scene));

        // A1's own flag is now on, but hiding A on the next line still keeps its whole subtree
        // out. FindAny is used because it finds hidden objects too.
        host.Scene.FindAny("A/A1")!.SetActive(true);
        host.Scene.FindAny("A")!.SetActive(false);
        host.Scene.FindAny("B")!.SetActive(true);
        Assert.Equal(["B", "C", "C1"], Walk(host.Scene));
    }

    [Fact]
    public void The_component_walk_yields_only_the_asked_type_in_scene_and_component_order()
    {
        using var host = Start();
        var depths = new List<(string, float)>();
        foreach (var camera in host.Scene.Active.Components<Camera>()) depths.Add((camera.Object.Name, camera.Depth));
        Assert.Equal([("A2a", 0f), ("C1", 1f), ("C1", 2f)], depths);
    }

    [Fact]
    public void Walks_nest_and_stay_right_after_objects_are_destroyed()
    {
        using var host = Start();
        var pairs = 0;
        foreach (var outer in host.Scene.Active)
        {
            foreach (var inner in host.Scene.Active) pairs++;
        }
        // Six objects are shown, so 6 * 6 pairs. Walks sharing one position would cut the outer
        // loop short.
        Assert.Equal(36, pairs);

        host.Scene.Destroy(host.Scene.FindAny("A/A2/A2a")!);
        host.Scene.Destroy(host.Scene.FindAny("B")!);
        host.Step();
        // Destroying a first child and a root renumbers their siblings; the walk must neither skip nor repeat.
        var copy = host.Scene.Instantiate(host.Scene.FindAny("C")!, default, System.Numerics.Quaternion.Identity);
        copy.Name = "D";
        // A2b is now A2's first child and C the second root. The copy brings its own C1, so that
        // name rightly appears twice.
        Assert.Equal(["A", "A2", "A2b", "C", "C1", "D", "C1"], Walk(host.Scene));
    }

    [Fact]
    public void A_walk_allocates_nothing()
    {
        using var host = Start();
        var count = 0;
        // One component walk runs before the baseline is read, so its first-use cost is not
        // counted.
        foreach (var _ in host.Scene.Active.Components<Camera>()) count++;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            foreach (var obj in host.Scene.Active) count += obj.Name.Length;
            foreach (var camera in host.Scene.Active.Components<Camera>()) count++;
            _ = host.Scene.FindWithTag("Untagged");
            _ = host.Engine.ActiveCamera();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the walks yielded something; an empty walk would also allocate nothing.
        Assert.True(count > 0);
    }

    [Fact]
    public void The_active_camera_is_the_shown_one_of_highest_depth_and_a_hidden_one_does_not_count()
    {
        using var host = Start();
        Assert.Equal(2f, host.Engine.ActiveCamera()!.Depth);
        host.Scene.FindAny("C")!.SetActive(false);
        // Hiding C takes out both cameras on its child C1, which leaves the one of depth 0.
        Assert.Equal("A2a", host.Engine.ActiveCamera()!.Object.Name);
    }
}
