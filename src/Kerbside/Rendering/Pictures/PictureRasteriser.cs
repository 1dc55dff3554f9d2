using System.Runtime.CompilerServices;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering.Pictures;

/// <summary>
/// Paints pictures from their parts: lays a picture out for the area and tint it is shown at, then draws each part in
/// turn. The list of parts is kept between pictures, so painting allocates nothing once it has grown.
/// </summary>
public sealed class PictureRasteriser(TextRenderer? text, CanvasDraw draw)
{
    private readonly PictureParts _parts = new();

    /// <summary>The window's canvas calls the pictures are painted through.</summary>
    public CanvasDraw CanvasCalls => draw;

    /// <summary>
    /// Paints a picture into a window area. While a canvas is recorded the picture is written down by name, size and
    /// tint rather than part by part.
    /// </summary>
    public void Paint(Picture picture, Rectangle area, Color tint)
    {
        var recording = draw.Recording;
        if (recording is not null)
        {
            recording.Call(CanvasCall.Picture);
            recording.Name(picture.Name);
            recording.Word(RuntimeHelpers.GetHashCode(picture));
            recording.Area(area);
            recording.Cover(area.Width * area.Height);
            recording.Colour(tint);
            var margin = Picture.Reach(new RectF(area.X, area.Y, area.Width, area.Height));
            recording.Reach(area.X - margin, area.Y - margin, area.X + area.Width + margin, area.Y + area.Height + margin);
            // Parts are drawn through raylib as well as through the canvas's calls: they are drawn only when drawing.
            if (!draw.Drawing) return;
            draw.Route(null, true);
        }
        try
        {
            // The parts come after whatever the canvas holds back.
            draw.Flush();
            picture.LayOut(_parts, new RectF(area.X, area.Y, area.Width, area.Height), tint.ToRgba());
            foreach (ref readonly var part in _parts.Parts) Draw(part);
            // Text is held back like the canvas's glyphs: it is drawn before anything that follows the picture.
            draw.Flush();
        }
        finally
        {
            if (recording is not null) draw.Route(recording, true);
        }
    }

    private void Draw(in PicturePart part)
    {
        var color = part.Color.ToColor();
        switch (part.Kind)
        {
            case PicturePartKind.Rectangle:
                Raylib.DrawRectangleRec(Window(part.Area), color);
                break;
            case PicturePartKind.RoundedRectangle:
                draw.Rounded(Window(part.Area), part.Radius, color);
                break;
            case PicturePartKind.Circle:
                Raylib.DrawCircleV(part.Centre, part.Radius, color);
                break;
            case PicturePartKind.Ring:
                Raylib.DrawRing(part.Centre, part.Inner, part.Radius, part.StartDegrees, part.EndDegrees, part.Count, color);
                break;
            case PicturePartKind.Sector:
                Raylib.DrawCircleSector(part.Centre, part.Radius, part.StartDegrees, part.EndDegrees, part.Count, color);
                break;
            case PicturePartKind.Polygon:
                draw.ConvexPolygon(_parts.Corners(part), color);
                break;
            case PicturePartKind.Star:
                draw.Star(part.Centre, part.Radius, part.Inner, part.Count, color, part.StartDegrees);
                break;
            case PicturePartKind.Line:
                draw.Bar(part.Centre, part.To, part.Width, color);
                break;
            case PicturePartKind.Text:
                text?.Draw(draw, part.Text, Window(part.Area), part.Width, part.Align, color, part.Bold);
                break;
        }
    }

    private static Rectangle Window(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
