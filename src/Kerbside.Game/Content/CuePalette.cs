using Kerbside.Platform.Rendering;
using Kerbside.Platform.Services;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Content;

/// <summary>
/// The colours that carry a meaning (go and stop, the parking bar, the painted parking box) in the player's chosen
/// palette. The standard one is the game's own green and red; the colour-safe one trades them for blue and orange,
/// which every common kind of colour blindness tells apart, and shows the shape cues that repeat each meaning without
/// colour (notches on the parking bar, a hatched head to the parking box, a tick on a success card's ribbon and a cross
/// on a failure card's).
/// </summary>
public sealed class CuePalette
{
    /// <summary>The settings key that chooses the palette.</summary>
    public const string Key = Settings.SettingKeys.Palette;

    /// <summary>The key's value for the colour-safe palette; any other value is the standard one.</summary>
    public const string ColourSafeValue = "colour-safe";

    /// <summary>The game's own colours.</summary>
    public static readonly CuePalette Standard = new(Palette.Go, Palette.Stop, Palette.Parking, CourseBoxPaint, GameShapes.ParkingBox, shapeCues: false);

    /// <summary>Blue for go, orange for stop, with the shape cues shown.</summary>
    public static readonly CuePalette ColourSafe = new(Rgba.Hex(0x0072B2), Rgba.Hex(0xE66100), Rgba.Hex(0x4FB0EC), Rgba.Hex(0x62C0F5),
        GameShapes.ParkingBoxHatched, shapeCues: true);

    private CuePalette(Rgba go, Rgba stop, Rgba parking, Rgba boxPaint, Shape boxShape, bool shapeCues)
    {
        Go = go;
        Stop = stop;
        Parking = parking;
        BoxPaint = boxPaint;
        BoxShape = boxShape;
        ShowsShapeCues = shapeCues;
    }

    /// <summary>The paint of the parking box in the standard palette.</summary>
    public static Rgba CourseBoxPaint => Rgba.Hex(0xFFD54F);

    /// <summary>Go: the buttons that carry on, a switch that is on, a finished level.</summary>
    public Rgba Go { get; }

    /// <summary>Stop: a failure card's border, the buttons that quit, a switch that is off.</summary>
    public Rgba Stop { get; }

    /// <summary>The parking bar's fill.</summary>
    public Rgba Parking { get; }

    /// <summary>The painted parking box.</summary>
    public Rgba BoxPaint { get; }

    /// <summary>The painted parking box's shape (hatched at its head in the colour-safe palette).</summary>
    public Shape BoxShape { get; }

    /// <summary>Whether the shape cues that repeat each colour's meaning are shown.</summary>
    public bool ShowsShapeCues { get; }

    /// <summary>The palette the player's settings choose.</summary>
    public static CuePalette For(GameSettings settings) =>
        settings.GetString(Key) == ColourSafeValue ? ColourSafe : Standard;

    /// <summary>The other palette.</summary>
    public CuePalette Other => ReferenceEquals(this, Standard) ? ColourSafe : Standard;

    /// <summary>
    /// A colour in this palette: one of the other palette's meaning colours becomes this one's (its opacity kept),
    /// any other colour stays as it is.
    /// </summary>
    public Rgba Recolour(Rgba colour)
    {
        var other = Other;
        if (SameHue(colour, other.Go)) return Go with { A = colour.A };
        if (SameHue(colour, other.Stop)) return Stop with { A = colour.A };
        if (SameHue(colour, other.Parking)) return Parking with { A = colour.A };
        if (SameHue(colour, other.BoxPaint)) return BoxPaint with { A = colour.A };
        return colour;
    }

    private static bool SameHue(Rgba a, Rgba b) => a.R == b.R && a.G == b.G && a.B == b.B;
}
