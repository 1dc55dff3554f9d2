namespace Kerbside.Game.Scenes;

/// <summary>The settings that hold the store pages' addresses (defaults in <see cref="GameScenes.DefaultSettings"/>).</summary>
public static class StoreLinks
{
    /// <summary>This game's store page.</summary>
    public const string Kerbside = "links.store.kerbside";

    /// <summary>Brimvale's store page.</summary>
    public const string Brimvale = "links.store.brimvale";

    /// <summary>Torvenna's store page.</summary>
    public const string Torvenna = "links.store.torvenna";

    /// <summary>Quelder's store page.</summary>
    public const string Quelder = "links.store.quelder";

    /// <summary>Varnholt's store page.</summary>
    public const string Varnholt = "links.store.varnholt";

    /// <summary>Ostrelle's store page.</summary>
    public const string Ostrelle = "links.store.ostrelle";
}
