using Kerbside.Platform.Content;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// Lays out the parts of a picture inside an area (window pixels, y down) under a tint: every colour of the picture is
/// worked out from the tint, so a picture painted white and tinted afterwards looks as one painted under the tint.
/// </summary>
public delegate void PictureBuilder(PictureParts parts, RectF area, Rgba tint);

/// <summary>
/// A flat picture images and buttons show (an icon, a flag, a portrait): a name and a builder that lays out its parts
/// (rectangles, circles, rings, polygons, stars, lines, text) inside the area it is shown in. The desktop paints the
/// parts and keeps the result at each size it is shown at, so a picture is laid out again only when it first shows at
/// a size. The game registers its own and names them by the returned handle, e.g.
/// <c>Picture.Register("icon.play", (parts, area, tint) => parts.Circle(area.Center, area.Width / 2f, tint))</c>.
/// </summary>
public sealed class Picture
{
    private Picture(string name, PictureBuilder builder)
    {
        Name = name;
        Builder = builder;
    }

    /// <summary>The name the picture is registered under.</summary>
    public string Name { get; }

    /// <summary>Lays out the parts.</summary>
    public PictureBuilder Builder { get; }

    /// <summary>Registers a picture under a name (a name registered again takes the new picture) and returns it.</summary>
    public static Picture Register(string name, PictureBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        return ContentRegistry.Pictures.Register(name, new Picture(name, builder));
    }

    /// <summary>
    /// How far past its area a picture's parts may reach (outlines, rounded ends, a star's points), in pixels: whoever
    /// redraws a picture clears this much round it.
    /// </summary>
    public static float Reach(RectF area) => 0.25f * MathF.Max(MathF.Abs(area.Width), MathF.Abs(area.Height)) + 2f;

    /// <summary>Lays the picture out into <paramref name="parts"/>, which is emptied first.</summary>
    public void LayOut(PictureParts parts, RectF area, Rgba tint)
    {
        parts.Clear();
        Builder(parts, area, tint);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
