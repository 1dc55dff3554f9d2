using System.Numerics;
using Kerbside.Desktop.Rendering.Pictures;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The drawing calls the canvas makes. Each goes to the window (or the target bound), is written down in the
/// recording being made, or both: the canvas is first recorded to learn whether it changed since the picture last
/// drawn, and drawn only when it did. One belongs to each window (its presenter's), as the routing and the shader
/// state it keeps are the window's.
/// </summary>
public sealed class CanvasDraw
{
    // rlgl's mode for four-cornered pieces.
    private const int Quads = 0x0007;

    /// <summary>The recording calls are written into, or null.</summary>
    public CanvasRecording? Recording { get; private set; }

    /// <summary>Whether calls reach the window (false while a canvas is only recorded).</summary>
    public bool Drawing { get; private set; } = true;

    /// <summary>Sends the calls that follow to a recording, drawing them as well or not; null ends recording.</summary>
    public void Route(CanvasRecording? recording, bool draw)
    {
        Flush();
        Recording = recording;
        Drawing = draw;
    }

    /// <summary>Sends calls to the window only, as outside the canvas.</summary>
    public void Reset() => Route(null, true);

    /// <summary>
    /// The environment variable that, set to <c>textured</c>, draws the canvas's shapes through raylib's default shader
    /// and its blank texture instead of <see cref="Flat"/>, and every call in turn (the picture is the same; a fallback
    /// for a driver that draws them wrongly).
    /// </summary>
    public const string ShapesVariable = "KERBSIDE_SHAPES";

    /// <summary>
    /// The shader untextured shapes are drawn with, sparing each of their pixels the read of raylib's blank texture
    /// (what a software renderer spends most of a bar's or a button's time on); null draws them with the default one.
    /// </summary>
    public FlatShader? Flat { get; set; }

    /// <summary>Whether the environment lets shapes be drawn through the flat shader.</summary>
    public static bool FlatShapesFrom(Func<string, string?> environment) =>
        environment(ShapesVariable)?.Trim().ToLowerInvariant() != "textured";

    private bool _flatOn;

    // Glyphs and pictures held back while shapes go through the flat shader, so the two take turns on the card
    // rarely instead of after every button.
    private readonly HeldTextures Held = new();

    /// <summary>
    /// Draws the textured calls held back and goes back to the default shader, so drawing outside the canvas (or
    /// anything that draws to the window itself) comes after every call made so far.
    /// </summary>
    public void Flush()
    {
        FlatOff();
        if (Held.Count > 0) Held.DrawAll();
    }

    private void FlatOff()
    {
        if (!_flatOn) return;
        _flatOn = false;
        Flat?.End();
    }

    // Before a shape: the held calls it could reach are drawn first, as they came before it.
    private void Shape(float left, float top, float right, float bottom)
    {
        if (Held.Reaches(left, top, right, bottom)) Flush();
        if (_flatOn || Flat is not { Loaded: true } flat) return;
        _flatOn = true;
        flat.Begin();
    }

    private void Shape(Rectangle area) => Shape(area.X, area.Y, area.X + area.Width, area.Y + area.Height);

    private void Shape(Vector2 centre, float radius) => Shape(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);

    /// <summary>A filled rectangle.</summary>
    public void Rectangle(Rectangle area, Color color)
    {
        if (Recording is { } r)
        {
            r.Call(CanvasCall.Rectangle);
            r.Area(area);
            r.Reach(area);
            r.Cover(area.Width * area.Height);
            r.Colour(color);
        }
        if (!Drawing) return;
        Shape(area);
        Raylib.DrawRectangleRec(area, color);
    }

    /// <summary>A filled rectangle with rounded corners (raylib's roundness, 0..1).</summary>
    public void RoundedRectangle(Rectangle area, float roundness, int segments, Color color)
    {
        if (Recording is { } r)
        {
            r.Call(CanvasCall.RoundedRectangle);
            r.Area(area);
            r.Reach(area);
            r.Cover(area.Width * area.Height);
            r.Number(roundness);
            r.Word(segments);
            r.Colour(color);
        }
        if (!Drawing) return;
        Shape(area);
        Raylib.DrawRectangleRounded(area, roundness, segments, color);
    }

    /// <summary>
    /// A see-through rounded face (raylib's roundness, 0..1) over its shadow, the same shape <paramref name="lift"/>
    /// pixels lower, each pixel blended once; the face must fit (<see cref="RaisedRounded.Fits"/>).
    /// </summary>
    public void RaisedRoundedRectangle(Rectangle face, float roundness, float lift, Color faceColor, Color shadowColor)
    {
        var shadow = new Rectangle(face.X, face.Y + lift, face.Width, face.Height);
        if (Recording is { } r)
        {
            r.Call(CanvasCall.RaisedRoundedRectangle);
            r.Area(face);
            r.Reach(face);
            r.Reach(shadow);
            r.Cover(face.Width * (face.Height + lift));
            r.Number(roundness);
            r.Number(lift);
            r.Colour(faceColor);
            r.Colour(shadowColor);
        }
        if (!Drawing) return;
        Shape(face.X, face.Y, face.X + face.Width, face.Y + face.Height + lift);
        var radius = RaisedRounded.Radius(face, roundness);
        var segments = RaisedRounded.Segments(radius);
        Span<Vector2> quads = stackalloc Vector2[RaisedRounded.QuadPoints(segments)];
        var parts = RaisedRounded.Build(face, radius, segments, lift, quads);
        var texture = Raylib.GetShapesTexture();
        var source = Raylib.GetShapesTextureRectangle();
        // The blank texture's middle, for raylib's own shader (the flat one reads none).
        var u = (source.X + source.Width / 2f) / texture.Width;
        var v = (source.Y + source.Height / 2f) / texture.Height;
        Rlgl.CheckRenderBatchLimit(parts.Quads * 4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(Quads);
        var over = RaisedRounded.Over(faceColor, shadowColor);
        for (var q = 0; q < parts.Quads; q++)
        {
            var color = q < parts.FaceQuads ? faceColor : q < parts.FaceQuads + parts.OverlapQuads ? over : shadowColor;
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            for (var c = 0; c < 4; c++)
            {
                Rlgl.TexCoord2f(u, v);
                Rlgl.Vertex2f(quads[q * 4 + c].X, quads[q * 4 + c].Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The outline of a rounded rectangle.</summary>
    public void RoundedOutline(Rectangle area, float roundness, int segments, float thickness, Color color)
    {
        if (Recording is { } r)
        {
            r.Call(CanvasCall.RoundedOutline);
            r.Area(area);
            // The line lies outside the rectangle's edge.
            r.Reach(area.X - thickness, area.Y - thickness, area.X + area.Width + thickness, area.Y + area.Height + thickness);
            r.Cover(2f * (area.Width + area.Height) * thickness);
            r.Number(roundness);
            r.Word(segments);
            r.Number(thickness);
            r.Colour(color);
        }
        if (!Drawing) return;
        Shape(area.X - thickness, area.Y - thickness, area.X + area.Width + thickness, area.Y + area.Height + thickness);
        Raylib.DrawRectangleRoundedLinesEx(area, roundness, segments, thickness, color);
    }

    /// <summary>The outline of a rectangle, drawn inside its edge.</summary>
    public void RectangleOutline(Rectangle area, float thickness, Color color)
    {
        if (Recording is { } r)
        {
            r.Call(CanvasCall.RectangleOutline);
            r.Area(area);
            r.Reach(area);
            r.Cover(2f * (area.Width + area.Height) * thickness);
            r.Number(thickness);
            r.Colour(color);
        }
        if (!Drawing) return;
        Shape(area);
        Raylib.DrawRectangleLinesEx(area, thickness, color);
    }

    /// <summary>A filled triangle, corners counter-clockwise as seen on screen.</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        if (Recording is { } r)
        {
            r.Call(CanvasCall.Triangle);
            r.Reach(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
            r.Cover(MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2f);
            Point(r, a);
            Point(r, b);
            Point(r, c);
            r.Colour(color);
        }
        if (!Drawing) return;
        Shape(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), MathF.Max(a.X, MathF.Max(b.X, c.X)), MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>A filled circle.</summary>
    public void Circle(Vector2 centre, float radius, Color color)
    {
        if (Recording is { } r)
        {
            r.Call(CanvasCall.Circle);
            Reach(r, centre, radius);
            r.Cover(MathF.PI * radius * radius);
            Point(r, centre);
            r.Number(radius);
            r.Colour(color);
        }
        if (!Drawing) return;
        Shape(centre, MathF.Abs(radius));
        Raylib.DrawCircleV(centre, radius, color);
    }

    /// <summary>A ring between two radii, from one angle to another (degrees).</summary>
    public void Ring(Vector2 centre, float inner, float outer, float from, float to, int segments, Color color)
    {
        if (Recording is { } r)
        {
            r.Call(CanvasCall.Ring);
            Reach(r, centre, MathF.Max(MathF.Abs(inner), MathF.Abs(outer)));
            r.Cover(MathF.PI * MathF.Abs(outer * outer - inner * inner) * MathF.Abs(to - from) / 360f);
            Point(r, centre);
            r.Number(inner);
            r.Number(outer);
            r.Number(from);
            r.Number(to);
            r.Word(segments);
            r.Colour(color);
        }
        if (!Drawing) return;
        Shape(centre, MathF.Max(MathF.Abs(inner), MathF.Abs(outer)));
        Raylib.DrawRing(centre, inner, outer, from, to, segments, color);
    }

    /// <summary>A filled pie slice from one angle to another (degrees).</summary>
    public void Sector(Vector2 centre, float radius, float from, float to, int segments, Color color)
    {
        if (Recording is { } r)
        {
            r.Call(CanvasCall.Sector);
            Reach(r, centre, MathF.Abs(radius));
            r.Cover(MathF.PI * radius * radius * MathF.Abs(to - from) / 360f);
            Point(r, centre);
            r.Number(radius);
            r.Number(from);
            r.Number(to);
            r.Word(segments);
            r.Colour(color);
        }
        if (!Drawing) return;
        Shape(centre, MathF.Abs(radius));
        Raylib.DrawCircleSector(centre, radius, from, to, segments, color);
    }

    /// <summary>Part of a texture stretched over a window rectangle under a tint.</summary>
    public void Texture(Texture2D texture, Rectangle source, Rectangle area, Color tint)
    {
        if (Recording is { } r)
        {
            r.Call(CanvasCall.Texture);
            r.Word((int)texture.Id);
            r.Word(texture.Width);
            r.Word(texture.Height);
            r.Area(source);
            r.Area(area);
            r.Reach(area);
            r.Cover(MathF.Abs(area.Width * area.Height));
            r.Colour(tint);
        }
        if (!Drawing) return;
        if (Flat is { Loaded: true })
        {
            Held.Add(texture, source, area, tint);
            return;
        }
        Raylib.DrawTexturePro(texture, source, area, Vector2.Zero, 0f, tint);
    }

    /// <summary>Limits drawing to a rectangle of whole pixels.</summary>
    public void Clip(int x, int y, int width, int height)
    {
        if (Recording is { } r)
        {
            r.Call(CanvasCall.Clip);
            r.Word(x);
            r.Word(y);
            r.Word(width);
            r.Word(height);
        }
        if (!Drawing) return;
        // What was held back was drawn under the clip before this one.
        Flush();
        Raylib.BeginScissorMode(x, y, width, height);
    }

    /// <summary>Ends the limit.</summary>
    public void EndClip()
    {
        Recording?.Call(CanvasCall.EndClip);
        if (!Drawing) return;
        Flush();
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// Writes down something that changes what the calls after it show though their arguments stay the same (the
    /// contents of a texture that was filled afresh).
    /// </summary>
    public void Stamp(int value)
    {
        if (Recording is not { } r) return;
        r.Call(CanvasCall.Stamp);
        r.Word(value);
    }

    private static void Reach(CanvasRecording r, Vector2 centre, float radius) => r.Reach(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);

    private static void Point(CanvasRecording r, Vector2 p)
    {
        r.Number(p.X);
        r.Number(p.Y);
    }
}
