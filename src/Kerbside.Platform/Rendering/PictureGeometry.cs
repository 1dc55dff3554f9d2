using System.Numerics;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Rendering;

/// <summary>Points and rectangles of an area given as fractions of it, for laying out pictures.</summary>
public static class PictureGeometry
{
    /// <summary>The largest square centred in an area, shrunk by a margin fraction of its side.</summary>
    public static RectF Square(RectF area, float margin = 0f)
    {
        var side = MathF.Min(area.Width, area.Height) * (1f - 2f * margin);
        return new RectF(area.X + (area.Width - side) / 2f, area.Y + (area.Height - side) / 2f, side, side);
    }

    /// <summary>A point of an area given as fractions of its width and height.</summary>
    public static Vector2 At(RectF area, float fx, float fy) => new(area.X + area.Width * fx, area.Y + area.Height * fy);

    /// <summary>A rectangle given as fractions of an area.</summary>
    public static RectF Part(RectF area, float fx, float fy, float fw, float fh) =>
        new(area.X + area.Width * fx, area.Y + area.Height * fy, area.Width * fw, area.Height * fh);
}
