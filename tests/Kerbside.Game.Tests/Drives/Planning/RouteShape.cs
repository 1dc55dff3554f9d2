using System.Globalization;
using System.Numerics;

namespace Kerbside.Game.Tests.Drives.Planning;

/// <summary>A point of a route: where the bus's middle passes, its heading, and whether it goes forward there.</summary>
public readonly record struct RoutePoint(Vector2 Position, float HeadingDegrees, bool Forward);

/// <summary>
/// The line a careful driver would take through a course, written as pieces from the start:
/// "S 14" straight ahead, "B 10" straight back, "R 11 90" / "L 11 90" a forward arc of radius 11 m turning 90° right or
/// left, "BR 10 90" / "BL 10 90" the same backwards with the wheel turned right or left.
/// </summary>
public static class RouteShape
{
    public const float Step = 0.25f;

    /// <summary>The route as points every <see cref="Step"/> metres, split into legs wherever the bus changes direction.</summary>
    public static List<List<RoutePoint>> Legs(float x, float z, float headingDegrees, string pieces)
    {
        var legs = new List<List<RoutePoint>>();
        var position = new Vector2(x, z);
        var heading = headingDegrees;
        List<RoutePoint>? leg = null;
        foreach (var piece in pieces.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = piece.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var kind = words[0];
            var forward = !kind.StartsWith('B');
            if (leg is null || leg[^1].Forward != forward)
            {
                leg = [new RoutePoint(position, heading, forward)];
                legs.Add(leg);
            }
            var sign = forward ? 1f : -1f;
            if (kind is "S" or "B")
            {
                var length = Number(words[1]);
                var n = Math.Max(1, (int)MathF.Round(length / Step));
                for (var i = 0; i < n; i++)
                {
                    position += sign * Forward(heading) * (length / n);
                    leg.Add(new RoutePoint(position, heading, forward));
                }
            }
            else
            {
                var radius = Number(words[1]);
                var degrees = Number(words[2]);
                var steer = kind.EndsWith('R') ? 1f : -1f;
                var arc = radius * degrees * (MathF.PI / 180f);
                var n = Math.Max(1, (int)MathF.Round(arc / Step));
                for (var i = 0; i < n; i++)
                {
                    var ds = arc / n;
                    heading += sign * steer * ds / radius * (180f / MathF.PI);
                    position += sign * Forward(heading) * ds;
                    leg.Add(new RoutePoint(position, heading, forward));
                }
            }
        }
        return legs;
    }

    /// <summary>The unit vector of a heading, as (x, z).</summary>
    public static Vector2 Forward(float headingDegrees)
    {
        var r = headingDegrees * (MathF.PI / 180f);
        return new Vector2(MathF.Sin(r), MathF.Cos(r));
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
