using Kerbside.Game.Content.Pictures;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Content;

/// <summary>The face buttons of each pad style as pictures, for prompts; other pad controls are named in text.</summary>
public static class PadButtonPictures
{
    // The face buttons by place: bottom, right, left, top (the desktop's RightFaceDown, RightFaceRight, RightFaceLeft, RightFaceUp).
    private static readonly string[] Faces = ["RightFaceDown", "RightFaceRight", "RightFaceLeft", "RightFaceUp"];

    /// <summary>Xbox-style A, B, X, Y.</summary>
    public static readonly Picture[] Xbox =
    [
        Picture.Register("pad.xbox.a", PadPictures.XboxA), Picture.Register("pad.xbox.b", PadPictures.XboxB),
        Picture.Register("pad.xbox.x", PadPictures.XboxX), Picture.Register("pad.xbox.y", PadPictures.XboxY),
    ];

    /// <summary>PlayStation-style cross, circle, square, triangle.</summary>
    public static readonly Picture[] PlayStation =
    [
        Picture.Register("pad.playstation.cross", PadPictures.Cross), Picture.Register("pad.playstation.circle", PadPictures.Circle),
        Picture.Register("pad.playstation.square", PadPictures.SquareSymbol), Picture.Register("pad.playstation.triangle", PadPictures.Triangle),
    ];

    /// <summary>Nintendo-style B, A, Y, X.</summary>
    public static readonly Picture[] Nintendo =
    [
        Picture.Register("pad.nintendo.b", PadPictures.NintendoB), Picture.Register("pad.nintendo.a", PadPictures.NintendoA),
        Picture.Register("pad.nintendo.y", PadPictures.NintendoY), Picture.Register("pad.nintendo.x", PadPictures.NintendoX),
    ];

    /// <summary>Any other pad's four face buttons, by place.</summary>
    public static readonly Picture[] Generic =
    [
        Picture.Register("pad.generic.south", PadPictures.South), Picture.Register("pad.generic.east", PadPictures.East),
        Picture.Register("pad.generic.west", PadPictures.West), Picture.Register("pad.generic.north", PadPictures.North),
    ];

    /// <summary>The picture of a pad control in a style, or null when it is not a face button (it is named in text).</summary>
    public static Picture? For(ShortcutControl control, PadStyle style)
    {
        if (control.Kind != ShortcutControlKind.PadButton) return null;
        var face = Array.IndexOf(Faces, control.Name);
        if (face < 0) return null;
        var set = style switch
        {
            PadStyle.PlayStation => PlayStation,
            PadStyle.Nintendo => Nintendo,
            PadStyle.Generic => Generic,
            _ => Xbox,
        };
        return set[face];
    }
}
