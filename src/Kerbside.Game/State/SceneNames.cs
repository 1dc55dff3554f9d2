namespace Kerbside.Game.State;

/// <summary>The level flow's scene names and the start screen's, as the catalogue knows them.</summary>
public static class SceneNames
{
    /// <summary>The level flow's main menu.</summary>
    public const string MainMenu = "MainMenu";

    /// <summary>The level list.</summary>
    public const string LevelSelection = "LevelSelection";

    /// <summary>The driving scene.</summary>
    public const string Scene01 = "Scene01";

    /// <summary>The start screen, which belongs to neither flow.</summary>
    public const string StartScreen = "Start";
}
