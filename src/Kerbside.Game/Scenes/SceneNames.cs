namespace Kerbside.Game.Scenes;

/// <summary>The level flow's scene names, as the catalogue knows them.</summary>
public static class SceneNames
{
    /// <summary>The level flow's main menu.</summary>
    public const string MainMenu = "MainMenu";

    /// <summary>The level list.</summary>
    public const string LevelSelection = "LevelSelection";

    /// <summary>The driving scene.</summary>
    public const string Scene01 = "Scene01";
}
