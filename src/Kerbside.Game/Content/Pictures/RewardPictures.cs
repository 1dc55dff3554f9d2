using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;
using static Kerbside.Platform.Rendering.PictureGeometry;

namespace Kerbside.Game.Content.Pictures;

/// <summary>The menus' reward pictures: the calendar's treasure chest and the tick of a paid chest or finished level.</summary>
internal static class RewardPictures
{
    // A wooden chest in its own colours (the tint only fades it): a domed lid, gold bands and a lock plate.
    public static void Chest(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.04f);
        var wood = Rgba.Hex(0xA0522D).Tinted(tint);
        var darkWood = Rgba.Hex(0x7A3B1C).Tinted(tint);
        var gold = Rgba.Hex(0xFFC83D).Tinted(tint);
        var shadow = Rgba.Hex(0x4A2410).Tinted(tint);
        parts.RoundedRectangle(Part(s, 0.06f, 0.14f, 0.88f, 0.36f), s.Width * 0.16f, darkWood);
        parts.RoundedRectangle(Part(s, 0.06f, 0.42f, 0.88f, 0.5f), s.Width * 0.06f, wood);
        parts.Rectangle(Part(s, 0.06f, 0.4f, 0.88f, 0.07f), shadow);
        parts.Rectangle(Part(s, 0.18f, 0.14f, 0.08f, 0.78f), gold);
        parts.Rectangle(Part(s, 0.74f, 0.14f, 0.08f, 0.78f), gold);
        parts.RoundedRectangle(Part(s, 0.4f, 0.34f, 0.2f, 0.24f), s.Width * 0.04f, gold);
        parts.Circle(At(s, 0.5f, 0.44f), s.Width * 0.035f, shadow);
    }

    public static void Check(PictureParts parts, RectF area, Rgba tint)
    {
        var s = Square(area, 0.1f);
        var thickness = s.Width * 0.18f;
        parts.Line(At(s, 0.04f, 0.54f), At(s, 0.38f, 0.86f), thickness, tint);
        parts.Line(At(s, 0.34f, 0.88f), At(s, 0.96f, 0.16f), thickness, tint);
    }
}
