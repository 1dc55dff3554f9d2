using System.Numerics;
using Kerbside.Platform.Rendering;

namespace Kerbside.Game.Content;

/// <summary>The looks of the marks the game puts in the world: the frame round a hit obstacle and the pin above it.</summary>
public static class MarkerShapes
{
    /// <summary>How thick the frame's bars are, in metres: a few pixels from the chase camera.</summary>
    public const float BarThickness = 0.16f;

    /// <summary>The twelve edges of the visual's size box, as bars in its colour.</summary>
    public static void Outline(Visual visual, ShapeParts parts)
    {
        var h = visual.Size / 2f;
        const float t = BarThickness;
        for (var a = -1; a <= 1; a += 2)
        {
            for (var b = -1; b <= 1; b += 2)
            {
                parts.Box(new Vector3(0f, a * h.Y, b * h.Z), new Vector3(visual.Size.X + t, t, t), visual.Color);
                parts.Box(new Vector3(a * h.X, 0f, b * h.Z), new Vector3(t, visual.Size.Y + t, t), visual.Color);
                parts.Box(new Vector3(a * h.X, b * h.Y, 0f), new Vector3(t, t, visual.Size.Z + t), visual.Color);
            }
        }
    }

    /// <summary>A cone standing on its tip (its object turned over), pointing down at what is marked.</summary>
    public static void Pin(Visual visual, ShapeParts parts) => parts.Frustum(Vector3.Zero, visual.Size, 0f, visual.Color);
}
