using Raylib_cs;

namespace Kerbside.Desktop.Rendering.Pictures;

/// <summary>Paints a picture into a window rectangle (pixels), under a tint.</summary>
public delegate void PicturePainter(Rectangle area, Color tint);

/// <summary>
/// The pictures images and buttons name, each painted in code by name ("icon.pause", "flag.brazil"). More can be
/// registered at any time; a name registered again takes the new painter.
/// </summary>
public static class PictureRegistry
{
    private static readonly Dictionary<string, PicturePainter> Painters = new(StringComparer.Ordinal);

    static PictureRegistry()
    {
        IconPictures.RegisterAll();
        MenuIconPictures.RegisterAll();
        FlagPictures.RegisterAll();
        CharacterPictures.RegisterAll();
        RewardPictures.RegisterAll();
    }

    /// <summary>Adds or replaces the painter of a picture.</summary>
    public static void Register(string name, PicturePainter painter)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(painter);
        Painters[name] = painter;
    }

    /// <summary>Whether a picture of this name can be painted.</summary>
    public static bool Contains(string name) => Painters.ContainsKey(name);

    /// <summary>Every registered name, sorted.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            var names = new List<string>(Painters.Keys);
            names.Sort(StringComparer.Ordinal);
            return names;
        }
    }

    /// <summary>Paints the named picture; returns false (painting nothing) for an unknown name.</summary>
    public static bool TryPaint(string name, Rectangle area, Color tint)
    {
        if (!Painters.TryGetValue(name, out var painter)) return false;
        painter(area, tint);
        return true;
    }
}
