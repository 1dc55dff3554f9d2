using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering.Pictures;

/// <summary>
/// A see-through rounded face over its shadow, the same rounded rectangle a little lower, drawn so that each pixel is
/// blended once: the strip of face above the shadow, the part where face and shadow overlap in the colour the two
/// blended would give, and the strip of shadow below the face. The outline follows raylib's rounded rectangles
/// (its corner points, its number of corner segments), so the pixels covered are those the two shapes cover.
/// </summary>
public static class RaisedRounded
{
    /// <summary>The most corner segments drawn this way; rounder corners are drawn as two shapes.</summary>
    public const int MostSegments = 48;

    /// <summary>The room <see cref="Build"/> needs for a face whose corners have the most segments.</summary>
    public static int MostQuadPoints => QuadPoints(MostSegments);

    /// <summary>The room (four points a piece) <see cref="Build"/> needs for corners of a number of segments.</summary>
    public static int QuadPoints(int segments) => 4 * (6 * segments + 12);

    // raylib's: how far a corner's segments may stray from the true circle, in pixels.
    private const float SmoothCircleErrorRate = 0.5f;
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>The corner radius raylib draws for a rounded rectangle of a roundness (0..1).</summary>
    public static float Radius(Rectangle area, float roundness) =>
        area.Width > area.Height ? area.Height * roundness / 2f : area.Width * roundness / 2f;

    /// <summary>The number of segments raylib draws each corner of a radius with, when left to choose.</summary>
    public static int Segments(float radius)
    {
        var th = MathF.Acos(2f * MathF.Pow(1f - SmoothCircleErrorRate / radius, 2f) - 1f);
        var segments = (int)(MathF.Ceiling(2f * MathF.PI / th) / 4f);
        return segments <= 0 ? 4 : segments;
    }

    /// <summary>
    /// Whether a face can be drawn this way: its shadow is lowered, and the face is tall enough that the overlap has
    /// straight sides between the shadow's top corners and the face's bottom ones.
    /// </summary>
    public static bool Fits(Rectangle face, float radius, int segments, float lift) =>
        lift > 0f && radius > 0f && segments is > 0 and <= MostSegments && face.Height - lift >= 2f * radius && face.Width >= 2f * radius;

    /// <summary>
    /// The colour that, blended once, gives what <paramref name="face"/> blended over <paramref name="shadow"/> gives
    /// (each with its own alpha, over anything).
    /// </summary>
    public static Color Over(Color face, Color shadow)
    {
        float af = face.A / 255f, ash = shadow.A / 255f;
        var a = 1f - (1f - af) * (1f - ash);
        if (a <= 0f) return new Color(0, 0, 0, 0);
        byte Mix(byte f, byte s) => (byte)Math.Clamp(MathF.Round((f * af + s * ash * (1f - af)) / a), 0f, 255f);
        return new Color(Mix(face.R, shadow.R), Mix(face.G, shadow.G), Mix(face.B, shadow.B), (byte)Math.Clamp(MathF.Round(a * 255f), 0f, 255f));
    }

    /// <summary>
    /// Writes the three parts as four-cornered pieces (corners in raylib's front-facing order, four points each) into
    /// <paramref name="quads"/>: the face's strip, the overlap, the shadow's strip, in that order. The face must fit
    /// (<see cref="Fits"/>).
    /// </summary>
    public static Parts Build(Rectangle face, float radius, int segments, float lift, Span<Vector2> quads)
    {
        var n = 2 * (segments + 1);
        Span<Vector2> top = stackalloc Vector2[n];
        Span<Vector2> bottom = stackalloc Vector2[n];
        TopEdge(face, radius, segments, top);
        BottomEdge(face, radius, segments, bottom);
        var down = new Vector2(0f, lift);
        var at = 0;
        // The face above the shadow: between the face's top edge and the shadow's.
        for (var i = 0; i + 1 < n; i++) Quad(quads, ref at, top[i], top[i] + down, top[i + 1] + down, top[i + 1]);
        var faceQuads = at / 4;
        // The overlap is a rounded rectangle with the shadow's top corners and the face's bottom ones, laid out as raylib
        // lays out its own (a fan round each corner's centre, five pieces between), so no piece reaches far across it.
        Span<Vector2> shadowTop = stackalloc Vector2[n];
        for (var i = 0; i < n; i++) shadowTop[i] = top[i] + down;
        var topLeft = new Vector2(face.X + radius, face.Y + lift + radius);
        var topRight = new Vector2(face.X + face.Width - radius, topLeft.Y);
        var bottomLeft = new Vector2(topLeft.X, face.Y + face.Height - radius);
        var bottomRight = new Vector2(topRight.X, bottomLeft.Y);
        var last = n - 1;
        Fan(quads, ref at, topLeft, shadowTop[..(segments + 1)]);
        Fan(quads, ref at, topRight, shadowTop[(segments + 1)..]);
        Fan(quads, ref at, bottomLeft, bottom[..(segments + 1)]);
        Fan(quads, ref at, bottomRight, bottom[(segments + 1)..]);
        Quad(quads, ref at, shadowTop[0], bottom[0], bottomLeft, topLeft);
        Quad(quads, ref at, shadowTop[segments], topLeft, topRight, shadowTop[segments + 1]);
        Quad(quads, ref at, topLeft, bottomLeft, bottomRight, topRight);
        Quad(quads, ref at, bottomLeft, bottom[segments], bottom[segments + 1], bottomRight);
        Quad(quads, ref at, topRight, bottomRight, bottom[last], shadowTop[last]);
        var overlapQuads = at / 4 - faceQuads;
        // The shadow below the face: between the face's bottom edge and the shadow's.
        for (var i = 0; i + 1 < n; i++) Quad(quads, ref at, bottom[i], bottom[i] + down, bottom[i + 1] + down, bottom[i + 1]);
        return new Parts(faceQuads, overlapQuads, at / 4 - faceQuads - overlapQuads);
    }

    // The triangles from a corner's centre to each pair of its neighbouring points, two to a piece.
    private static void Fan(Span<Vector2> quads, ref int at, Vector2 centre, ReadOnlySpan<Vector2> corner)
    {
        var j = 0;
        for (; j + 2 < corner.Length; j += 2) Quad(quads, ref at, centre, corner[j], corner[j + 1], corner[j + 2]);
        if (j + 1 < corner.Length) Quad(quads, ref at, centre, corner[j], corner[j + 1], corner[j + 1]);
    }

    /// <summary>The top edge of a rounded rectangle, left to right: the top left corner, then the top right one.</summary>
    public static void TopEdge(Rectangle r, float radius, int segments, Span<Vector2> into)
    {
        Corner(new Vector2(r.X + radius, r.Y + radius), 180f, radius, segments, into[..(segments + 1)]);
        Corner(new Vector2(r.X + r.Width - radius, r.Y + radius), 270f, radius, segments, into[(segments + 1)..]);
    }

    /// <summary>The bottom edge of a rounded rectangle, left to right: the bottom left corner, then the bottom right.</summary>
    public static void BottomEdge(Rectangle r, float radius, int segments, Span<Vector2> into)
    {
        // raylib sweeps these corners right to left (0 to 90 degrees, then 90 to 180).
        var left = into[..(segments + 1)];
        var right = into[(segments + 1)..];
        Corner(new Vector2(r.X + r.Width - radius, r.Y + r.Height - radius), 0f, radius, segments, right);
        Corner(new Vector2(r.X + radius, r.Y + r.Height - radius), 90f, radius, segments, left);
        left.Reverse();
        right.Reverse();
    }

    // A corner's points from an angle through a quarter turn, computed as raylib computes them: two segments a step,
    // the angle carried forward between steps.
    private static void Corner(Vector2 centre, float angle, float radius, int segments, Span<Vector2> into)
    {
        var step = 90f / segments;
        for (var j = 0; j <= segments; j++)
        {
            var a = (j % 2 == 1 ? angle + step : angle) * DegreesToRadians;
            into[j] = new Vector2(centre.X + MathF.Cos(a) * radius, centre.Y + MathF.Sin(a) * radius);
            if (j % 2 == 1) angle += step * 2f;
        }
    }

    // A piece, turned if need be so that it faces the front as raylib's shapes do (its middle piece runs top left,
    // bottom left, bottom right, top right on the window, whose rows run down).
    private static void Quad(Span<Vector2> quads, ref int at, Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var turn = Turn(a, b, c);
        if (turn == 0f) turn = Turn(a, c, d);
        if (turn > 0f) (b, d) = (d, b);
        quads[at++] = a;
        quads[at++] = b;
        quads[at++] = c;
        quads[at++] = d;
    }

    private static float Turn(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>How many four-cornered pieces each part has.</summary>
    public readonly record struct Parts(int FaceQuads, int OverlapQuads, int ShadowQuads)
    {
        /// <summary>All the pieces.</summary>
        public int Quads => FaceQuads + OverlapQuads + ShadowQuads;
    }
}
