/*
 * Pins the order of work within a frame and what a scene load does to it. Behaviours write their
 * steps into one shared list, which the tests clear between frames and compare with the expected
 * sequence. Catalog supplies a first scene in which Spawner copies a template during set-up and
 * Loader asks for the second scene in its second update. The remaining tests use small catalogues
 * of their own to check loads by name and by build index, including those that must be refused.
 */
using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Tests.Support;

namespace Kerbside.Platform.Tests.Frame;

public sealed class FrameOrderTests
{
    /// <summary>Copies a template during its set-up and records whether the copy can be found by tag at once.</summary>
    private sealed class Spawner : Behaviour
    {
        public List<string> Steps = [];
        public SceneObject? Template;

        public override void Start()
        {
            Steps.Add("spawner.start");
            Object.Scene.Instantiate(Template!, new Vector3(1, 0, 0), Quaternion.Identity);
            // The lookup runs inside the spawner's Start, before the copy has had its own. The
            // copy keeps the template's name, so success is recorded as "spawner.found:Template".
            Steps.Add(Object.Scene.FindWithTag("Copy") is { } found ? "spawner.found:" + found.Name : "spawner.not-found");
        }
    }

    /// <summary>Asks for another scene on its second frame.</summary>
    private sealed class Loader : Behaviour
    {
        public List<string> Steps = [];
        private int _frames;

        public override void Update()
        {
            // Testing for exactly 2 makes the request happen once: the first frame returns here,
            // and so would any frame after the second.
            if (++_frames != 2) return;
            Steps.Add("loader.load");
            Scenes.LoadScene("Second");
        }
    }

    /// <summary>
    /// Every behaviour gets the same list, so steps of different objects can be compared in order.
    /// Creation order matters too: the copy is made during set-up, after Loader, and so updates
    /// after it.
    /// </summary>
    private static SceneCatalog Catalog(List<string> steps) => new SceneCatalog()
        .Add("First", scene =>
        {
            var a = scene.Create("A");
            a.AddComponent(new Recorder { Id = "a", Steps = steps });
            // This trigger and the plain collider on Spawner are the pair behind "a.enter:Spawner"
            // in the first frame.
            a.AddComponent(new Collider { IsTrigger = true });
            var template = scene.CreateTemplate("Template");
            template.Tag = "Copy";
            // The template's own recorder stays silent; the "copy" steps come from the instance
            // that Spawner makes.
            template.AddComponent(new Recorder { Id = "copy", Steps = steps });
            var spawner = scene.Create("Spawner");
            spawner.AddComponent(new Spawner { Steps = steps, Template = template });
            spawner.AddComponent(new Collider());
            scene.Create("Loader").AddComponent(new Loader { Steps = steps });
        })
        .Add("Second", scene => scene.Create("B").AddComponent(new Recorder { Id = "second", Steps = steps }));

    [Fact]
    public void Steps_run_in_frame_order_across_a_deferred_scene_load()
    {
        var steps = new List<string>();
        using var host = HeadlessHost.Start(Catalog(steps), "First", new HeadlessOptions { PhysicsFactory = _ => new ScriptedPhysics(steps) });

        // Set-up is complete before the first step. The copy wakes inside the spawner's Start, but
        // its own Start waits until that one has returned.
        Assert.Equal(
            ["a.awake", "a.start", "spawner.start", "copy.awake", "spawner.found:Template", "copy.start"],
            steps);

        steps.Clear();
        host.Step();
        // Contacts are delivered after the physics step and before the updates. Loader has its
        // first update here too, but records nothing.
        Assert.Equal(
            ["physics.step", "a.enter:Spawner", "a.update", "copy.update", "a.late", "copy.late"],
            steps);

        steps.Clear();
        host.Step();
        // The request does not cut the frame short: the copy still updates and both late steps run
        // before the second scene wakes and starts, all within this one step.
        Assert.Equal(
            ["physics.step", "a.update", "loader.load", "copy.update", "a.late", "copy.late", "second.awake", "second.start"],
            steps);
        Assert.Equal("Second", host.ActiveScene);

        steps.Clear();
        host.Step();
        Assert.Equal(["physics.step", "second.update", "second.late"], steps);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_leaves_the_old_scene_running_to_the_end_of_that_frame()
    {
        var steps = new List<string>();
        using var host = HeadlessHost.Start(Catalog(steps), "First");
        host.Step();
        host.Scene.Find("Loader")!.GetComponent<Loader>()!.Steps.Clear();
        steps.Clear();
        host.Step();
        // The copy, later in scene order than the loader, still had its update and late step in the loading frame.
        Assert.Contains("copy.late", steps);
        // A missing "copy.late" would have index -1 and pass this comparison, so the check for its
        // presence has to come first.
        Assert.True(steps.IndexOf("copy.late") < steps.IndexOf("second.awake"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_with_its_name_and_the_current_scene_keeps_running()
    {
        var steps = new List<string>();
        var catalog = new SceneCatalog().Add("Only", scene => scene.Create("R").AddComponent(new Recorder { Id = "r", Steps = steps }));
        using var host = HeadlessHost.Start(catalog, "Only");

        host.Engine.Scenes.LoadScene("Nowhere");
        // The catalogue holds one scene, so 0 is its only valid build index.
        host.Engine.Scenes.LoadScene(7);
        // Drops the steps from set-up, so "r.update" can only come from the frame after the
        // refused loads.
        steps.Clear();
        host.Step();

        Assert.Equal("Only", host.ActiveScene);
        Assert.Contains("r.update", steps);
        Assert.Contains(host.Log.Entries, e => e.Line.Contains("\"Nowhere\"", StringComparison.Ordinal));
        Assert.Contains(host.Log.Entries, e => e.Line.Contains("build index 7", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("One", 0, "Zero")]
    [InlineData("One", 2, "Two")]      // the last scene of the catalogue
    [InlineData("Zero", 0, "Zero")]    // restart of the first scene by its build index
    [InlineData("Two", 2, "Two")]      // restart of the last
    [InlineData("One", 3, null)]       // one past the end
    [InlineData("One", -1, null)]
    public void Loading_by_build_index_reaches_every_scene_of_the_catalogue_and_nothing_outside_it(
        string start, int buildIndex, string? expected)
    {
        // The build index is a scene's position in the order of these Add calls, starting at 0.
        var catalog = new SceneCatalog()
            .Add("Zero", scene => scene.Create("In zero"))
            .Add("One", scene => scene.Create("In one"))
            .Add("Two", scene => scene.Create("In two"));
        using var host = HeadlessHost.Start(catalog, start);

        host.Engine.Scenes.LoadScene(buildIndex);
        // Read before stepping, because an accepted request waits for the end of the next frame; a
        // refused one leaves nothing pending.
        Assert.Equal(expected is not null, host.Engine.Scenes.IsLoadPending);
        host.Step();

        Assert.Equal(expected ?? start, host.ActiveScene);
        // Starting the host counts as the first load, so an accepted request gives 2 even when it
        // restarts the same scene.
        Assert.Equal(expected is null ? 1 : 2, host.Engine.Scenes.LoadCount);
        Assert.Equal(expected is null, host.Log.Entries.Any(e => e.Line.Contains($"build index {buildIndex}", StringComparison.Ordinal)));
    }

    [Fact]
    public void Reloading_by_build_index_builds_a_fresh_scene_with_fresh_behaviours()
    {
        var steps = new List<string>();
        var catalog = new SceneCatalog()
            .Add("Zero", _ => { })
            .Add("One", scene => scene.Create("R").AddComponent(new Recorder { Id = "r", Steps = steps }));
        using var host = HeadlessHost.Start(catalog, "One");
        var first = host.Scene.Find("R")!.GetComponent<Recorder>();

        host.Engine.Scenes.LoadScene(host.Engine.Scenes.ActiveSceneBuildIndex);
        host.Step();

        Assert.Equal(1, host.Engine.Scenes.ActiveSceneBuildIndex);
        // The name is the same in both scenes, so only comparing references shows that the
        // behaviour was built anew.
        Assert.NotSame(first, host.Scene.Find("R")!.GetComponent<Recorder>());
        Assert.Equal(2, host.Engine.Scenes.LoadCount);
    }
}
