using Kerbside.Game.Scenes;
using Kerbside.Game.Tests.Support;
using Kerbside.Platform.Hosting;

namespace Kerbside.Game.Tests.Scenes;

/// <summary>
/// Every scene of both flows, as its builder makes it and before any of its steps run, hands every behaviour the
/// objects it is declared to need: a field left empty would otherwise show only when a player reaches the moment it
/// is read.
/// </summary>
public sealed class SceneWiringTests : HeadlessPlay
{
    public SceneWiringTests() : base("kerbside-wiring-")
    {
    }

    public static TheoryData<string> CatalogueScenes()
    {
        var catalog = GameScenes.CreateCatalog();
        return new TheoryData<string>(Enumerable.Range(0, catalog.Count).Select(catalog.NameAt));
    }

    [Theory]
    [MemberData(nameof(CatalogueScenes))]
    public void Every_reference_a_behaviour_needs_is_set_by_the_scene_builder(string sceneName)
    {
        List<string>? faults = null;
        var catalog = GameScenes.CreateCatalog().AfterEachBuild(scene =>
        {
            faults = UnsetReferences.In(scene);
            // Stop before the scene's own steps trip over the empty reference, so the failure names it.
            Assert.True(faults.Count == 0, $"{faults.Count} empty references in \"{scene.Name}\":\n" + string.Join("\n", faults));
        });

        Keep(HeadlessHost.Start(catalog, sceneName, new HeadlessOptions { DataDirectory = NewDataDirectory() }));

        Assert.NotNull(faults);
    }
}
