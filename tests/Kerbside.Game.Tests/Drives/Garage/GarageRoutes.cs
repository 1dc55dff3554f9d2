using System.Globalization;
using System.Numerics;
using Kerbside.Game.Courses;
using Kerbside.Game.Tests.Drives.Planning;

namespace Kerbside.Game.Tests.Drives.Garage;

/// <summary>
/// The line through each garage course that the route driver follows (see <see cref="RouteShape"/>). A free level is
/// its level-flow yard mirrored left for right, so its route is that yard's route with every turn mirrored.
/// </summary>
public static class GarageRoutes
{
    private static readonly IReadOnlyDictionary<int, string> Climbing = new Dictionary<int, string>
    {
        [40] = "S 65",
        [41] = "S 83",
        [42] = "S 14; R 11 90; S 36",
        [43] = "S 20; R 30 25; L 30 25; S 10; L 30 25; R 30 25; S 9.2",
        [44] = "S 91",
        [45] = "S 45; R 11 90; S 14",
        [46] = "S 9; L 30 25; R 30 25; S 6; R 11 90; S 20.6",
        [47] = "S 105",
        [48] = "S 36; R 11 90; S 36",
        [49] = "S 70; R 11 90; S 17",
    };

    /// <summary>
    /// The route of a level number (1 to 49). The level flow's routes end where the bus's long body covers the box's
    /// middle; a short car must bring its own middle there, so the route is carried on along its last heading until it
    /// ends level with the box's middle.
    /// </summary>
    public static string For(int level)
    {
        var route = level <= GarageCourseLibrary.FreeCount ? Mirrored(CourseRoutes.ByLevel[level]) : Climbing[level];
        var course = GarageCourseLibrary.All[level - 1];
        var legs = RouteShape.Legs(course.Start.X, course.Start.Z, course.Start.HeadingDegrees, route);
        var end = legs[^1][^1];
        var box = new Vector2(course.Parking.X, course.Parking.Z);
        var ahead = Vector2.Dot(box - end.Position, RouteShape.Forward(end.HeadingDegrees)) * (end.Forward ? 1f : -1f);
        if (ahead < 0.3f) return route;
        var more = ahead.ToString("0.##", CultureInfo.InvariantCulture);
        return route + (end.Forward ? "; S " : "; B ") + more;
    }

    private static string Mirrored(string route) =>
        string.Join("; ", route.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Select(piece =>
        {
            var words = piece.Split(' ');
            words[0] = words[0] switch { "R" => "L", "L" => "R", "BR" => "BL", "BL" => "BR", var w => w };
            return string.Join(' ', words);
        }));
}
