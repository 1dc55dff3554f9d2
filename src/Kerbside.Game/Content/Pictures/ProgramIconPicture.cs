using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;
using static Kerbside.Platform.Rendering.PictureGeometry;

namespace Kerbside.Game.Content.Pictures;

/// <summary>
/// The game's own picture, shown as the window's icon and on the desktop's launchers: a yellow bus parked between the
/// white lines of its box under a parking sign, on a blue tile. Bold shapes only, so it still reads at 16 pixels.
/// </summary>
internal static class ProgramIconPicture
{
    private static readonly Rgba Tile = Rgba.Hex(0x1E6FD9);
    private static readonly Rgba Lines = Rgba.Hex(0xFFFFFF);
    private static readonly Rgba Body = Rgba.Hex(0xFFC83D);
    private static readonly Rgba Skirt = Rgba.Hex(0xE09A12);
    private static readonly Rgba Glass = Rgba.Hex(0x1B2B45);
    private static readonly Rgba Tyre = Rgba.Hex(0x20242B);
    private static readonly Rgba Hub = Rgba.Hex(0xC9D2DC);

    public static void Draw(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area);
        var w = s.Width;
        parts.RoundedRectangle(s, w * 0.2f, Tile.Tinted(tint));

        // The parking sign: a white plate with a blue P (a bar and a half ring).
        var plate = Part(s, 0.09f, 0.08f, 0.27f, 0.27f);
        parts.RoundedRectangle(plate, w * 0.05f, Lines.Tinted(tint));
        parts.Rectangle(Part(plate, 0.28f, 0.18f, 0.16f, 0.66f), Tile.Tinted(tint));
        parts.Arc(At(plate, 0.44f, 0.38f), w * 0.028f, w * 0.068f, -90f, 90f, 16, Tile.Tinted(tint));

        // The box: a line either side and one across the back.
        var lineWidth = w * 0.045f;
        parts.Line(At(s, 0.06f, 0.40f), At(s, 0.06f, 0.90f), lineWidth, Lines.Tinted(tint));
        parts.Line(At(s, 0.94f, 0.40f), At(s, 0.94f, 0.90f), lineWidth, Lines.Tinted(tint));
        parts.Line(At(s, 0.06f - 0.0225f, 0.88f), At(s, 0.94f + 0.0225f, 0.88f), lineWidth, Lines.Tinted(tint));

        // The bus, side on: body, a darker skirt, a band of windows with the windscreen at the front, two wheels.
        parts.RoundedRectangle(Part(s, 0.13f, 0.40f, 0.74f, 0.36f), w * 0.06f, Body.Tinted(tint));
        parts.Rectangle(Part(s, 0.13f, 0.66f, 0.74f, 0.06f), Skirt.Tinted(tint));
        for (var i = 0; i < 3; i++)
            parts.RoundedRectangle(Part(s, 0.18f + i * 0.165f, 0.46f, 0.13f, 0.12f), w * 0.02f, Glass.Tinted(tint));
        parts.RoundedRectangle(Part(s, 0.70f, 0.46f, 0.12f, 0.18f), w * 0.02f, Glass.Tinted(tint));
        foreach (var x in (ReadOnlySpan<float>)[0.31f, 0.69f])
        {
            parts.Circle(At(s, x, 0.76f), w * 0.085f, Tyre.Tinted(tint));
            parts.Circle(At(s, x, 0.76f), w * 0.035f, Hub.Tinted(tint));
        }
    }
}
