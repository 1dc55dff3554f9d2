using System.Runtime.CompilerServices;
using Kerbside.Platform.Content;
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

    /// <summary>Adds or replaces the painter of a picture.</summary>
    public static void Register(string name, PicturePainter painter)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(painter);
        Painters[name] = painter;
    }

    // The pictures the game registers as parts, painted without text until the renderer hands its own painter round.
    private static readonly PictureRasteriser Parts = new(null);

    /// <summary>Whether a picture of this name can be painted.</summary>
    public static bool Contains(string name) => Painters.ContainsKey(name) || ContentRegistry.Pictures.Find(name) is not null;

    /// <summary>Every registered name, sorted.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            var names = new List<string>(Painters.Keys);
            foreach (var picture in ContentRegistry.Pictures.All()) names.Add(picture.Name);
            names.Sort(StringComparer.Ordinal);
            return names;
        }
    }

    /// <summary>
    /// Paints the named picture; returns false (painting nothing) for an unknown name. While a canvas is recorded the
    /// picture is written down by name, size, tint and painter rather than shape by shape.
    /// </summary>
    public static bool TryPaint(string name, Rectangle area, Color tint)
    {
        if (!Painters.TryGetValue(name, out var painter))
        {
            if (ContentRegistry.Pictures.Find(name) is not { } picture) return false;
            Parts.Paint(picture, area, tint);
            return true;
        }
        var recording = CanvasDraw.Recording;
        if (recording is not null)
        {
            recording.Call(CanvasCall.Picture);
            recording.Name(name);
            recording.Word(RuntimeHelpers.GetHashCode(painter));
            recording.Area(area);
            recording.Cover(area.Width * area.Height);
            recording.Colour(tint);
            // A painter's strokes may reach a little past its area (outlines, rounded ends).
            var margin = 0.25f * MathF.Max(MathF.Abs(area.Width), MathF.Abs(area.Height)) + 2f;
            recording.Reach(area.X - margin, area.Y - margin, area.X + area.Width + margin, area.Y + area.Height + margin);
            // A painter draws through raylib as well as through the canvas's calls: it runs only when drawing.
            if (!CanvasDraw.Drawing) return true;
            CanvasDraw.Route(null, true);
        }
        try
        {
            // A painter draws through raylib itself too, after whatever the canvas holds back.
            CanvasDraw.Flush();
            painter(area, tint);
        }
        finally
        {
            if (recording is not null) CanvasDraw.Route(recording, true);
        }
        return true;
    }
}
