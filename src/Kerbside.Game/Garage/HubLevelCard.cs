using Kerbside.Platform.Scenes;

namespace Kerbside.Game.Garage;

/// <summary>A level card of the hub's level lists: its button plays the level with the card's number.</summary>
public sealed class HubLevelCard : Behaviour
{
    /// <summary>The level's number, counted from 1.</summary>
    public int Number;

    /// <summary>The hub that plays it.</summary>
    public MainHandler Hub = null!;

    /// <summary>The card's button: plays its level.</summary>
    public void Play() => Hub.levelselection(Number);
}
