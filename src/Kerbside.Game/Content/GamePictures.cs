using Kerbside.Game.Content.Pictures;
using Kerbside.Platform.Rendering;

namespace Kerbside.Game.Content;

/// <summary>The game's pictures, registered by name the first time this class is used; each is laid out in code.</summary>
public static class GamePictures
{
    /// <summary>The flag of Australia.</summary>
    public static readonly Picture Australia = Picture.Register("flag.aus", FlagPictures.Australia);

    /// <summary>The flag of Canada.</summary>
    public static readonly Picture Canada = Picture.Register("flag.flage2", FlagPictures.Canada);

    /// <summary>The flag of Brazil.</summary>
    public static readonly Picture Brazil = Picture.Register("flag.brazil", FlagPictures.Brazil);

    /// <summary>The flag of India.</summary>
    public static readonly Picture India = Picture.Register("flag.india", FlagPictures.India);

    /// <summary>The flag of Indonesia.</summary>
    public static readonly Picture Indonesia = Picture.Register("flag.indonesia", FlagPictures.Indonesia);

    /// <summary>The flag of Pakistan.</summary>
    public static readonly Picture Pakistan = Picture.Register("flag.pakistan", FlagPictures.Pakistan);

    /// <summary>The flag of Saint Lucia.</summary>
    public static readonly Picture SaintLucia = Picture.Register("flag.saint", FlagPictures.SaintLucia);

    /// <summary>The flag of the United Kingdom.</summary>
    public static readonly Picture UnitedKingdom = Picture.Register("flag.united", FlagPictures.UnitedKingdom);

    /// <summary>The flag of the United States.</summary>
    public static readonly Picture UnitedStates = Picture.Register("flag.unitedstates", FlagPictures.UnitedStates);

    /// <summary>The flag of Viet Nam.</summary>
    public static readonly Picture VietNam = Picture.Register("flag.vitnam", FlagPictures.VietNam);

    /// <summary>The ten flags a player can pick, in the order of their keys in the store.</summary>
    public static readonly IReadOnlyList<Picture> Flags =
        [Australia, Canada, Brazil, India, Indonesia, Pakistan, SaintLucia, UnitedKingdom, UnitedStates, VietNam];
}
