using Kerbside.Desktop.DevScenes;
using Kerbside.Game.Scenes;
using Kerbside.Platform.Scenes;

namespace Kerbside.Desktop.CommandLine;

/// <summary>Picks the scene the game starts on from the options and the catalogue.</summary>
public static class FirstSceneChoice
{
    /// <summary>The first scene's name, or null with the reason it cannot be had.</summary>
    public static string? Choose(LaunchOptions options, SceneCatalog catalog, out string error)
    {
        error = "";
        if (options.Scene is not null)
        {
            if (catalog.IndexOf(options.Scene) >= 0) return options.Scene;
            error = $"No scene named \"{options.Scene}\"; known scenes: {KnownScenes(catalog)}.";
            return null;
        }
        if (options.Flow is { } flow)
        {
            var start = flow == StartFlow.Level ? GameScenes.LevelFlowStart : GameScenes.GarageFlowStart;
            if (catalog.IndexOf(start) >= 0) return start;
            error = $"The {(flow == StartFlow.Level ? "level" : "garage")} flow starts on \"{start}\", which is not in the catalogue; known scenes: {KnownScenes(catalog)}.";
            return null;
        }
        // A level number alone is a level of the level flow; with nothing asked, the player picks a flow on the start screen.
        if (options.Level is null && catalog.IndexOf(GameScenes.StartScreen) >= 0) return GameScenes.StartScreen;
        return catalog.IndexOf(GameScenes.LevelFlowStart) >= 0 ? GameScenes.LevelFlowStart : WidgetGallery.SceneName;
    }

    private static string KnownScenes(SceneCatalog catalog)
    {
        var names = new string[catalog.Count];
        for (var i = 0; i < names.Length; i++) names[i] = catalog.NameAt(i);
        return string.Join(", ", names);
    }
}
