using System.Text.Json.Nodes;

namespace Kerbside.Game.Tests.Courses;

/// <summary>A small playable course, and a way to break one field of it.</summary>
internal static class CourseFixture
{
    public const string FileName = "level07.json";

    /// <summary>
    /// Yard 40 x 60; the bus starts at (0, -20) facing +z; the box is 15 m ahead; a parked bus beside the box, a cone
    /// by the lane, a painted line, a tree outside the wall and a lamp post inside the yard.
    /// </summary>
    public const string Json = """
        {
          "level": 7,
          "name": "Fixture Yard",
          "yard": { "width": 40, "length": 60 },
          "start": { "x": 0, "z": -20, "headingDegrees": 0 },
          "parking": { "x": 0, "z": 15, "headingDegrees": 0, "width": 3.5, "length": 14 },
          "obstacles": [
            { "kind": "bus", "x": -8, "z": 15, "headingDegrees": 0, "color": "#2F80ED" },
            { "kind": "cone", "x": 5, "z": 0 }
          ],
          "markings": [
            { "x": 0, "z": 0, "width": 0.15, "length": 20 }
          ],
          "decorations": [
            { "kind": "tree", "x": 25, "z": 10 },
            { "kind": "lamp", "x": -15, "z": -25 }
          ]
        }
        """;

    /// <summary>
    /// The fixture made a climb: a ramp from z = -11 to 5 rising 1.5 m (6 m wide) onto a deck from z = 5 to 25 standing
    /// 1.5 m high (6 m wide) under the box, and a slope beside the lane leaning up to the right, from x = 8 to 14, its
    /// right edge 1 m up, z = -10 to 0. The painted line is left out (it would cross the ramp).
    /// </summary>
    public static readonly string Climbing = WithIn(WithIn(Json, "markings", "[]"), "surfaces", """
        [
          { "kind": "ramp", "x": 0, "z": -3, "width": 6, "length": 16, "rise": 1.5 },
          { "kind": "deck", "x": 0, "z": 15, "width": 6, "length": 20, "height": 1.5 },
          { "kind": "slope", "x": 11, "z": -5, "width": 6, "length": 10, "rise": 1 }
        ]
        """);

    /// <summary>The fixture with one field replaced (valueJson is JSON text) or removed (valueJson null).</summary>
    public static string With(string path, string? valueJson) => WithIn(Json, path, valueJson);

    /// <summary>A course's text with one field replaced (valueJson is JSON text) or removed (valueJson null).</summary>
    public static string WithIn(string json, string path, string? valueJson)
    {
        var root = JsonNode.Parse(json)!;
        var (parent, last) = Walk(root, path);
        var value = valueJson is null ? null : JsonNode.Parse(valueJson);
        switch (parent)
        {
            case JsonObject o when value is null: o.Remove(last); break;
            case JsonObject o: o[last] = value; break;
            case JsonArray a when value is null: a.RemoveAt(int.Parse(last)); break;
            case JsonArray a: a[int.Parse(last)] = value; break;
        }
        return root.ToJsonString();
    }

    // "obstacles[1].x" -> the obstacle object and "x"; "obstacles[1]" -> the list and "1".
    private static (JsonNode Parent, string Last) Walk(JsonNode root, string path)
    {
        var steps = path.Replace("[", ".").Replace("]", "").Split('.');
        var node = root;
        for (var i = 0; i < steps.Length - 1; i++)
        {
            node = node is JsonArray a ? a[int.Parse(steps[i])]! : node[steps[i]]!;
        }
        return (node, steps[^1]);
    }
}
