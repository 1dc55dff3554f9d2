/*
 * Checks that adding a scene under a name already taken throws an error quoting that name, and
 * leaves the count and the order of the earlier scenes as they were.
 */
using Kerbside.Platform.Scenes;

namespace Kerbside.Platform.Tests.Scenes;

public sealed class SceneCatalogTests
{
    [Fact]
    public void A_second_scene_of_one_name_is_refused_and_the_catalogue_keeps_the_first()
    {
        var catalog = new SceneCatalog().Add("Menu", _ => { }).Add("Level", _ => { });

        var refused = Assert.Throws<ArgumentException>(() => catalog.Add("Menu", _ => { }));

        Assert.Contains("\"Menu\"", refused.Message, StringComparison.Ordinal);
        Assert.Equal(2, catalog.Count);
        Assert.Equal(0, catalog.IndexOf("Menu"));
        Assert.Equal("Level", catalog.NameAt(1));
    }
}
