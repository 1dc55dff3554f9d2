using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Menu;

/// <summary>A level card of level selection: its button plays the level with the card's number.</summary>
public sealed class LevelCard : Behaviour
{
    /// <summary>The level's number, counted from 1.</summary>
    public int Number;

    /// <summary>The level list that plays it.</summary>
    public LevelSelectionManager Manager = null!;

    /// <summary>The card's button: plays its level.</summary>
    public void Play() => Manager.level(Number);
}
