/*
 * Checks which scene the game opens on, given the launch options and a scene catalogue. Some tests
 * build options and a small catalogue by hand to isolate one rule; others send real arguments
 * through LaunchCommandLine.Parse and use the catalogue from DesktopGame. In both,
 * FirstSceneChoice.Choose returns a scene name, or null with the reason in its out parameter.
 */
using Kerbside.Desktop.CommandLine;
using Kerbside.Desktop.DevScenes;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Scenes;

namespace Kerbside.Desktop.Tests.CommandLine;

public sealed class FirstSceneChoiceTests
{
    /// <summary>
    /// The scenes get empty builders, since only their names are compared here.
    /// </summary>
    private static SceneCatalog Catalog(params string[] names)
    {
        var catalog = new SceneCatalog();
        foreach (var name in names) catalog.Add(name, _ => { });
        return catalog;
    }

    /// <summary>
    /// The first case lists the start screen last and still expects it, so the rank of the scenes
    /// decides and not their order in the catalogue.
    /// </summary>
    [Theory]
    [InlineData(new[] { GameScenes.LevelFlowStart, GameScenes.GarageFlowStart, GameScenes.StartScreen }, GameScenes.StartScreen)]
    [InlineData(new[] { WidgetGallery.SceneName }, WidgetGallery.SceneName)]
    [InlineData(new[] { GameScenes.LevelFlowStart, WidgetGallery.SceneName }, GameScenes.LevelFlowStart)]
    public void Without_a_choice_the_start_screen_opens_else_the_level_flow_else_the_gallery(string[] scenes, string expected) =>
        Assert.Equal(expected, FirstSceneChoice.Choose(new LaunchOptions(), Catalog(scenes), out _));

    [Theory]
    [InlineData(new[] { "--flow", "garage" }, GameScenes.GarageFlowStart)]
    [InlineData(new[] { "--flow", "level" }, GameScenes.LevelFlowStart)]
    [InlineData(new[] { "--level", "7" }, GameScenes.LevelFlowStart)] // a level number alone is a level of the level flow
    [InlineData(new[] { "--scene", "Vehicle" }, "Vehicle")]
    [InlineData(new string[0], GameScenes.StartScreen)]
    public void The_game_opens_on_the_start_screen_unless_the_command_line_names_where_to_start(string[] args, string expected)
    {
        var options = LaunchCommandLine.Parse(args, TextWriter.Null).Options!;
        Assert.Equal(expected, FirstSceneChoice.Choose(options, DesktopGame.Catalog(developer: false), out _));
    }

    [Theory]
    [InlineData(StartFlow.Level, GameScenes.LevelFlowStart)]
    [InlineData(StartFlow.Garage, GameScenes.GarageFlowStart)]
    public void A_flow_starts_on_its_first_scene(StartFlow flow, string expected)
    {
        var catalog = Catalog(GameScenes.LevelFlowStart, GameScenes.GarageFlowStart, WidgetGallery.SceneName);
        Assert.Equal(expected, FirstSceneChoice.Choose(new LaunchOptions { Flow = flow }, catalog, out _));
    }

    [Fact]
    public void A_flow_whose_scene_is_missing_is_refused_by_name()
    {
        // The gallery is in the catalogue but is not used as a fallback: a flow that was asked for
        // either starts or is refused.
        Assert.Null(FirstSceneChoice.Choose(new LaunchOptions { Flow = StartFlow.Garage }, Catalog(WidgetGallery.SceneName), out var error));
        Assert.Contains(GameScenes.GarageFlowStart, error);
    }

    [Fact]
    public void A_named_scene_must_be_in_the_catalogue_exactly()
    {
        var catalog = Catalog("Garage", WidgetGallery.SceneName);
        Assert.Equal("Garage", FirstSceneChoice.Choose(new LaunchOptions { Scene = "Garage" }, catalog, out _));
        // Only the case differs from the listed name, and that is enough for a refusal. The error
        // then lists the known names, joined by a comma and a space.
        Assert.Null(FirstSceneChoice.Choose(new LaunchOptions { Scene = "garage" }, catalog, out var error));
        Assert.Contains("Garage, WidgetGallery", error);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--dev" }, true)]
    public void The_developer_scenes_are_in_the_catalogue_only_with_the_developer_option(string[] args, bool listed)
    {
        var options = LaunchCommandLine.Parse(args, TextWriter.Null).Options!;
        Assert.Equal(listed, DesktopGame.Catalog(options.Developer).IndexOf(WidgetGallery.SceneName) >= 0);
        // The scene is set on the parsed options, so both cases ask for the gallery and differ
        // only in the developer option.
        var chosen = FirstSceneChoice.Choose(options with { Scene = WidgetGallery.SceneName }, DesktopGame.Catalog(options.Developer), out var error);
        Assert.Equal(listed ? WidgetGallery.SceneName : null, chosen);
        // The error may quote the refused name before its list, so only the text from "known
        // scenes" on is searched. Were that phrase missing, IndexOf would give -1 and the slice
        // would throw, failing the test.
        if (!listed) Assert.DoesNotContain(WidgetGallery.SceneName, error[error.IndexOf("known scenes", StringComparison.Ordinal)..]);
    }
}
