using Kerbside.Game.Content.Pictures;
using Kerbside.Platform.Rendering;

namespace Kerbside.Game.Content;

/// <summary>The game's pictures, registered by name the first time this class is used; each is laid out in code.</summary>
public static class GamePictures
{
    /// <summary>The pause button's two bars.</summary>
    public static readonly Picture Pause = Picture.Register("icon.pause", IconPictures.Pause);

    /// <summary>A camera, for changing the view.</summary>
    public static readonly Picture Camera = Picture.Register("icon.camera", IconPictures.Camera);

    /// <summary>A bulb horn.</summary>
    public static readonly Picture Horn = Picture.Register("icon.horn", IconPictures.Horn);

    /// <summary>A steering wheel.</summary>
    public static readonly Picture Steering = Picture.Register("icon.steering", IconPictures.Steering);

    /// <summary>An arrow pointing left.</summary>
    public static readonly Picture ArrowLeft = Picture.Register("icon.arrow-left", IconPictures.ArrowLeft);

    /// <summary>An arrow pointing right.</summary>
    public static readonly Picture ArrowRight = Picture.Register("icon.arrow-right", IconPictures.ArrowRight);

    /// <summary>An arrow pointing up.</summary>
    public static readonly Picture ArrowUp = Picture.Register("icon.arrow-up", IconPictures.ArrowUp);

    /// <summary>An arrow pointing down.</summary>
    public static readonly Picture ArrowDown = Picture.Register("icon.arrow-down", IconPictures.ArrowDown);

    /// <summary>A padlock, over what is still locked.</summary>
    public static readonly Picture Lock = Picture.Register("icon.lock", IconPictures.Lock);

    /// <summary>A fuel pump.</summary>
    public static readonly Picture Fuel = Picture.Register("icon.fuel", IconPictures.Fuel);

    /// <summary>A five-pointed star.</summary>
    public static readonly Picture Star = Picture.Register("icon.star", IconPictures.Star);

    /// <summary>A gold coin, beside cash.</summary>
    public static readonly Picture Coin = Picture.Register("icon.coin", IconPictures.Coin);

    /// <summary>A round arrow, for trying again.</summary>
    public static readonly Picture Restart = Picture.Register("icon.restart", IconPictures.Restart);

    /// <summary>A house, for going back to the menu.</summary>
    public static readonly Picture Home = Picture.Register("icon.home", IconPictures.Home);


    /// <summary>A play arrowhead.</summary>
    public static readonly Picture Play = Picture.Register("icon.play", IconPictures.Play);

    /// <summary>A cross, for closing.</summary>
    public static readonly Picture Close = Picture.Register("icon.close", IconPictures.Close);

    /// <summary>A cog wheel.</summary>
    public static readonly Picture Settings = Picture.Register("icon.settings", IconPictures.Settings);

    /// <summary>A loudspeaker sounding.</summary>
    public static readonly Picture SoundOn = Picture.Register("icon.sound-on", IconPictures.SoundOn);

    /// <summary>A loudspeaker crossed out.</summary>
    public static readonly Picture SoundOff = Picture.Register("icon.sound-off", IconPictures.SoundOff);

    /// <summary>A wrapped present.</summary>
    public static readonly Picture Gift = Picture.Register("icon.gift", MenuIconPictures.Gift);

    /// <summary>An i in a ring, for how to play.</summary>
    public static readonly Picture Info = Picture.Register("icon.info", MenuIconPictures.Info);

    /// <summary>A gamepad, for more games.</summary>
    public static readonly Picture Games = Picture.Register("icon.games", MenuIconPictures.Games);

    /// <summary>A shield with a tick, for privacy.</summary>
    public static readonly Picture Shield = Picture.Register("icon.shield", MenuIconPictures.Shield);

    /// <summary>The calendar's treasure chest.</summary>
    public static readonly Picture Chest = Picture.Register("icon.chest", RewardPictures.Chest);

    /// <summary>A tick, on a paid chest or a finished level.</summary>
    public static readonly Picture Check = Picture.Register("icon.check", RewardPictures.Check);

    /// <summary>A floppy disk, for saving.</summary>
    public static readonly Picture Save = Picture.Register("icon.save", ActionIconPictures.Save);

    /// <summary>A grid of level cards, for the level list.</summary>
    public static readonly Picture Levels = Picture.Register("icon.levels", ActionIconPictures.Levels);

    /// <summary>One bold chevron, for going on to what follows.</summary>
    public static readonly Picture Next = Picture.Register("icon.next", ActionIconPictures.Next);

    /// <summary>Two arrowheads and a bar, for skipping.</summary>
    public static readonly Picture Skip = Picture.Register("icon.skip", ActionIconPictures.Skip);

    /// <summary>A lightning bolt, for the boost.</summary>
    public static readonly Picture Boost = Picture.Register("icon.boost", ActionIconPictures.Boost);

    /// <summary>Two arrows going opposite ways, for switching the way to play.</summary>
    public static readonly Picture Switch = Picture.Register("icon.switch", ActionIconPictures.Switch);

    /// <summary>The male driver's portrait.</summary>
    public static readonly Picture Male = Picture.Register("character.male", CharacterPictures.Male);

    /// <summary>The female driver's portrait.</summary>
    public static readonly Picture Female = Picture.Register("character.female", CharacterPictures.Female);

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

    /// <summary>The game's own picture: the window's icon and the launchers' (the desktop shows it, no scene does).</summary>
    public static readonly Picture ProgramIcon = Picture.Register("program.icon", ProgramIconPicture.Draw);

    /// <summary>The ten flags a player can pick, in the order of their keys in the store.</summary>
    public static readonly IReadOnlyList<Picture> Flags =
        [Australia, Canada, Brazil, India, Indonesia, Pakistan, SaintLucia, UnitedKingdom, UnitedStates, VietNam];

    /// <summary>How many directions the box guide's arrow is drawn in (one every 10 degrees).</summary>
    public const int BoxArrowDirections = 36;

    /// <summary>The box guide's arrow, one picture per direction, clockwise from pointing right.</summary>
    public static readonly IReadOnlyList<Picture> BoxArrows = BoxArrowFamily();

    private static Picture[] BoxArrowFamily()
    {
        var arrows = new Picture[BoxArrowDirections];
        for (var i = 0; i < arrows.Length; i++) arrows[i] = Picture.Register($"guide.box-arrow.{i * 360 / BoxArrowDirections:000}", GuidePictures.BoxArrow(i, BoxArrowDirections));
        return arrows;
    }
}
