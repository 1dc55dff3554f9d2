namespace Kerbside.Game.Garage;

/// <summary>The garage flow's scene names, as the catalogue knows them.</summary>
public static class GarageSceneNames
{
    /// <summary>The hub with the garage and the level lists.</summary>
    public const string Hub = "MAinMenu";

    /// <summary>The level scene.</summary>
    public const string Level = "Vehicle";
}
