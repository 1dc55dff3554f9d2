using Raylib_cs;
using static Kerbside.Desktop.Rendering.Pictures.Shapes2D;

namespace Kerbside.Desktop.Rendering.Pictures;

/// <summary>The menus' reward pictures: the calendar's treasure chest and the tick of a paid chest or finished level.</summary>
public static class RewardPictures
{
    /// <summary>Registers every reward picture.</summary>
    public static void RegisterAll()
    {
        PictureRegistry.Register("icon.chest", Chest);
        PictureRegistry.Register("icon.check", Check);
    }

    // A wooden chest in its own colours (the tint only fades it): a domed lid, gold bands and a lock plate.
    private static void Chest(Rectangle area, Color tint)
    {
        var s = Square(area, 0.04f);
        var wood = Colors.Tint(Colors.Hex(0xA0522D), tint);
        var darkWood = Colors.Tint(Colors.Hex(0x7A3B1C), tint);
        var gold = Colors.Tint(Colors.Hex(0xFFC83D), tint);
        var shadow = Colors.Tint(Colors.Hex(0x4A2410), tint);
        Rounded(Part(s, 0.06f, 0.14f, 0.88f, 0.36f), s.Width * 0.16f, darkWood);
        Rounded(Part(s, 0.06f, 0.42f, 0.88f, 0.5f), s.Width * 0.06f, wood);
        Raylib.DrawRectangleRec(Part(s, 0.06f, 0.4f, 0.88f, 0.07f), shadow);
        Raylib.DrawRectangleRec(Part(s, 0.18f, 0.14f, 0.08f, 0.78f), gold);
        Raylib.DrawRectangleRec(Part(s, 0.74f, 0.14f, 0.08f, 0.78f), gold);
        Rounded(Part(s, 0.4f, 0.34f, 0.2f, 0.24f), s.Width * 0.04f, gold);
        Raylib.DrawCircleV(At(s, 0.5f, 0.44f), s.Width * 0.035f, shadow);
    }

    private static void Check(Rectangle area, Color tint)
    {
        var s = Square(area, 0.1f);
        var thickness = s.Width * 0.18f;
        Bar(At(s, 0.04f, 0.54f), At(s, 0.38f, 0.86f), thickness, tint);
        Bar(At(s, 0.34f, 0.88f), At(s, 0.96f, 0.16f), thickness, tint);
    }
}
