namespace Kerbside.Game.State;

/// <summary>The settings that hold the store pages' addresses (the game's built-in settings give their defaults).</summary>
public static class StoreLinks
{
    /// <summary>This game's store page.</summary>
    public const string Kerbside = "links.store.kerbside";

    /// <summary>The developer's page in the store (more games).</summary>
    public const string Developer = "links.store.developer";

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

    /// <summary>Skellbrook's store page.</summary>
    public const string Skellbrook = "links.store.skellbrook";

    /// <summary>Harrowmere's store page.</summary>
    public const string Harrowmere = "links.store.harrowmere";

    /// <summary>Winterquay's store page.</summary>
    public const string Winterquay = "links.store.winterquay";

    /// <summary>Calderwick's store page.</summary>
    public const string Calderwick = "links.store.calderwick";

    /// <summary>The privacy-policy page.</summary>
    public const string PrivacyPolicy = "links.privacy";

    /// <summary>Dunmarrow's store page (the level list's popup).</summary>
    public const string Dunmarrow = "links.store.dunmarrow";
}
