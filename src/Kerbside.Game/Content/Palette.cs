using Kerbside.Platform.Ui;

namespace Kerbside.Game.Content;

/// <summary>The game's colours: a flat, bright look on dark, rounded cards.</summary>
internal static class Palette
{
    public static readonly Rgba Card = Rgba.Hex(0x1E2A3A, 245);
    public static readonly Rgba CardBorder = Rgba.Hex(0xFFC83D);
    public static readonly Rgba Backdrop = Rgba.Hex(0x000000, 150);
    public static readonly Rgba LightBackdrop = Rgba.Hex(0x000000, 70);
    public static readonly Rgba Opaque = Rgba.Hex(0x101820);
    public static readonly Rgba Hud = Rgba.Hex(0x1E2A3A, 200);
    public static readonly Rgba Track = Rgba.Hex(0x0B121A, 220);
    public static readonly Rgba Text = Rgba.White;
    public static readonly Rgba SoftText = Rgba.Hex(0xB8C4D6);
    public static readonly Rgba Gold = Rgba.Hex(0xFFC83D);
    public static readonly Rgba Go = Rgba.Hex(0x27AE60);
    public static readonly Rgba Stop = Rgba.Hex(0xE74C3C);
    public static readonly Rgba Blue = Rgba.Hex(0x2F80ED);
    public static readonly Rgba Grey = Rgba.Hex(0x5B6B7F);
    public static readonly Rgba Fuel = Rgba.Hex(0xF2994A);
    public static readonly Rgba Parking = Rgba.Hex(0x2ECC71);
    public static readonly Rgba Glass = Rgba.Hex(0xFFFFFF, 60);
    public static readonly Rgba Teal = Rgba.Hex(0x16A085);

    // The guide lines on the ground: the wheels' tracks, and the bars at 0.5 m, 1 m and 2 m behind the bumper (which
    // differ by pattern too, so no bar is known by its colour alone).
    public static readonly Rgba GuideTrack = Rgba.Hex(0x4FC8F5);
    public static readonly Rgba GuideNear = Rgba.Hex(0xE8442E);
    public static readonly Rgba GuideMiddle = Rgba.Hex(0xF39C12);
    public static readonly Rgba GuideFar = Rgba.Hex(0x2ECC71);
}
