using Kerbside.Game.Content;
using System.Numerics;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Vehicle;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Courses;

/// <summary>
/// Turns a course into scene objects under a parent. Shapes are drawn centred on their object, so a solid thing's
/// object sits at half its height, with its collider centred on it; painted things lie flat just above the ground.
/// Obstacles and walls are tagged "bus" with a solid collider matching their shape; the painted box has no collider;
/// the parking target is a trigger tagged "finalcube" at the box's middle; the start point stands on the ground.
/// </summary>
public static class CourseBuilder
{
    /// <summary>The tag of everything the bus must not touch.</summary>
    public const string ObstacleTag = "bus";

    /// <summary>The tag of the parking target.</summary>
    public const string TargetTag = "finalcube";

    /// <summary>How thick and high the yard's walls are.</summary>
    public const float WallThickness = 0.5f, WallHeight = 1.2f;

    /// <summary>How thick a ramp's or slope's box is, under its top face.</summary>
    public const float SurfaceThickness = 1f;

    /// <summary>How far a ramp's or slope's collider runs on, under the ground, past its low edge.</summary>
    public const float LowEdgeOverrun = 0.6f;

    // Painted layers sit a little above the ground and each other, so they never flicker into one another.
    private const float YardLift = 0.01f, MarkingLift = 0.02f, BoxLift = 0.03f;

    private static readonly Rgba Asphalt = Rgba.Hex(0x4A4F57);
    private static readonly Rgba EdgeLine = Rgba.Hex(0xF2C230);
    private static readonly Rgba Concrete = Rgba.Hex(0xC9C5BC);
    private static readonly Rgba Kerb = Rgba.Hex(0x8D8A82);
    private static readonly Rgba DeckSide = Rgba.Hex(0xA7A399);
    private static readonly Rgba RampTop = Rgba.Hex(0x6B6F76);

    /// <summary>Builds the course as a child of <paramref name="parent"/> and returns its root, start point and target.</summary>
    public static BuiltCourse Build(Scene scene, CourseData course, SceneObject parent)
    {
        var root = scene.Create($"Level{course.Level:00}", parent);
        var blockers = new List<SceneObject>();
        var surfaces = course.Surfaces;
        BuildYard(scene, course.Yard, root, blockers);
        BuildSurfaces(scene, surfaces, root);
        BuildMarkings(scene, course, root);
        BuildObstacles(scene, course, root, blockers);
        BuildDecorations(scene, course, root, blockers);

        var box = course.Parking;
        var boxHeight = HeightUnder(surfaces, box.X, box.Z);
        var painted = Place(scene.Create("ParkingBox", root), box.X, boxHeight + BoxLift, box.Z, box.HeadingDegrees);
        AddVisual(painted, GameShapes.ParkingBox, new Vector3(box.Width, 0f, box.Length), Rgba.Hex(0xFFD54F), Rgba.White);

        var target = Place(scene.Create("ParkingTarget", root), box.X, boxHeight, box.Z, box.HeadingDegrees);
        target.Tag = TargetTag;
        var trigger = target.AddComponent<Collider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, CourseRules.TargetSize.Y / 2f, 0f);
        trigger.Size = CourseRules.TargetSize;
        // The top view keeps the whole painted box in its picture, not only the target at its middle.
        target.AddComponent(new FramedArea { Width = box.Width, Length = box.Length });

        var start = Place(scene.Create("StartPoint", root), course.Start.X, HeightUnder(surfaces, course.Start.X, course.Start.Z),
            course.Start.Z, course.Start.HeadingDegrees);
        return new BuiltCourse(root, start, target, blockers);
    }

    /// <summary>
    /// What stands for the course of a level whose file did not load: an empty course with a start point and a
    /// parking target that nothing can enter, so the scenes built over every level never meet a gap.
    /// </summary>
    public static BuiltCourse BuildEmpty(Scene scene, int level, SceneObject parent)
    {
        var root = scene.Create($"Level{level:00}", parent);
        var target = scene.Create("ParkingTarget", root);
        target.Tag = TargetTag;
        return new BuiltCourse(root, scene.Create("StartPoint", root), target, []);
    }

    /// <summary>The rotation of an object facing a heading (degrees from +z toward +x).</summary>
    public static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    private static void BuildYard(Scene scene, YardSize yard, SceneObject root, List<SceneObject> blockers)
    {
        var ground = Place(scene.Create("Yard", root), 0f, YardLift, 0f, 0f);
        AddVisual(ground, Shape.Plane, new Vector3(yard.Width, 0f, yard.Length), Asphalt, Asphalt);

        // A yellow line just inside the walls frames the yard from the chase camera.
        var lines = scene.Create("EdgeLines", root);
        const float line = 0.2f, inset = 0.4f;
        Paint(scene, lines, "North", 0f, yard.HalfLength - inset, 0f, yard.Width - 2f * inset, line, EdgeLine);
        Paint(scene, lines, "South", 0f, -yard.HalfLength + inset, 0f, yard.Width - 2f * inset, line, EdgeLine);
        Paint(scene, lines, "East", yard.HalfWidth - inset, 0f, 0f, line, yard.Length - 2f * inset, EdgeLine);
        Paint(scene, lines, "West", -yard.HalfWidth + inset, 0f, 0f, line, yard.Length - 2f * inset, EdgeLine);

        var walls = scene.Create("Walls", root);
        var half = WallThickness / 2f;
        var across = yard.Width + 2f * WallThickness;
        var along = yard.Length;
        blockers.Add(ObstacleName.Name(Solid(scene, walls, "North", Shape.Box, 0f, yard.HalfLength + half, 0f, across, WallHeight, WallThickness, Concrete, Kerb), ObstacleName.WallLine));
        blockers.Add(ObstacleName.Name(Solid(scene, walls, "South", Shape.Box, 0f, -yard.HalfLength - half, 0f, across, WallHeight, WallThickness, Concrete, Kerb), ObstacleName.WallLine));
        blockers.Add(ObstacleName.Name(Solid(scene, walls, "East", Shape.Box, yard.HalfWidth + half, 0f, 0f, WallThickness, WallHeight, along, Concrete, Kerb), ObstacleName.WallLine));
        blockers.Add(ObstacleName.Name(Solid(scene, walls, "West", Shape.Box, -yard.HalfWidth - half, 0f, 0f, WallThickness, WallHeight, along, Concrete, Kerb), ObstacleName.WallLine));
    }

    /// <summary>
    /// Decks are solid blocks standing on the ground. Ramps and slopes are boxes of <see cref="SurfaceThickness"/>
    /// tilted so their top face runs from the base to base + rise; the part below the ground is hidden by it. None is
    /// tagged: driving on them, or bumping a deck's side, is part of the course.
    /// </summary>
    private static void BuildSurfaces(Scene scene, IReadOnlyList<SurfaceData> surfaces, SceneObject root)
    {
        if (surfaces.Count == 0) return;
        var group = scene.Create("Surfaces", root);
        for (var i = 0; i < surfaces.Count; i++)
        {
            var s = surfaces[i];
            var obj = scene.Create($"{s.Kind} {i + 1}", group);
            Vector3 size;
            if (s.Kind == SurfaceKind.Deck)
            {
                size = new Vector3(s.Width, s.Base, s.Length);
                Place(obj, s.X, s.Base / 2f, s.Z, s.HeadingDegrees);
                AddVisual(obj, Shape.Box, size, DeckSide, EdgeLine);
                // Yellow lines round the deck's top show its edges from the driver's seat.
                var top = s.Base / 2f + MarkingLift;
                Edge(scene, obj, "Left edge", -s.Width / 2f + EdgeInset, top, 0f, EdgeWidth, s.Length - 2f * EdgeInset);
                Edge(scene, obj, "Right edge", s.Width / 2f - EdgeInset, top, 0f, EdgeWidth, s.Length - 2f * EdgeInset);
                Edge(scene, obj, "Front edge", 0f, top, s.Length / 2f - EdgeInset, s.Width - 2f * EdgeInset, EdgeWidth);
                Edge(scene, obj, "Back edge", 0f, top, -s.Length / 2f + EdgeInset, s.Width - 2f * EdgeInset, EdgeWidth);
            }
            else
            {
                var tilt = TiltOf(s, out size);
                var topMiddle = new Vector3(s.X, s.Base + s.Rise / 2f, s.Z);
                var normal = Vector3.Transform(Vector3.UnitY, tilt);
                obj.Transform.LocalPosition = topMiddle - normal * (SurfaceThickness / 2f);
                obj.Transform.LocalRotation = tilt;
                AddVisual(obj, Shape.Box, size, RampTop, EdgeLine);
                // The side lines run up the tilted top face, in the box's own space.
                var top = SurfaceThickness / 2f + MarkingLift;
                var along = s.Kind == SurfaceKind.Ramp;
                var side = (along ? size.X : size.Z) / 2f - EdgeInset;
                var run = along ? size.Z : size.X;
                if (along)
                {
                    Edge(scene, obj, "Left edge", -side, top, 0f, EdgeWidth, run);
                    Edge(scene, obj, "Right edge", side, top, 0f, EdgeWidth, run);
                }
                else
                {
                    Edge(scene, obj, "Front edge", 0f, top, side, run, EdgeWidth);
                    Edge(scene, obj, "Back edge", 0f, top, -side, run, EdgeWidth);
                }
                // The collider runs on past the low edge, under the ground the top rises from, so a vehicle rolling
                // up meets the top face as a slope there, never the edge as a kerb.
                var slopeAxis = along ? Vector3.UnitZ : Vector3.UnitX;
                var lowSide = s.Rise >= 0f ? -1f : 1f;
                AddBox(obj, size + slopeAxis * LowEdgeOverrun, slopeAxis * (lowSide * LowEdgeOverrun / 2f));
                continue;
            }
            AddBox(obj, size);
        }
    }

    private const float EdgeInset = 0.25f, EdgeWidth = 0.2f;

    private static void Edge(Scene scene, SceneObject surface, string name, float x, float y, float z, float width, float length)
    {
        var line = scene.Create(name, surface);
        line.Transform.LocalPosition = new Vector3(x, y, z);
        AddVisual(line, Shape.Plane, new Vector3(width, 0f, length), EdgeLine, EdgeLine);
    }

    /// <summary>The rotation of a ramp's or slope's box (pitched or rolled, then turned to its heading) and its size.</summary>
    public static Quaternion TiltOf(SurfaceData surface, out Vector3 size)
    {
        Quaternion lean;
        if (surface.Kind == SurfaceKind.Ramp)
        {
            // Turning about +x by a negative angle lifts the front (+z) end.
            lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(surface.Rise, surface.Length));
            size = new Vector3(surface.Width, SurfaceThickness, MathF.Sqrt(surface.Length * surface.Length + surface.Rise * surface.Rise));
        }
        else
        {
            // Turning about +z by a positive angle lifts the right (+x) edge.
            lean = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(surface.Rise, surface.Width));
            size = new Vector3(MathF.Sqrt(surface.Width * surface.Width + surface.Rise * surface.Rise), SurfaceThickness, surface.Length);
        }
        return Quaternion.Concatenate(lean, Heading(surface.HeadingDegrees));
    }

    private static float HeightUnder(IReadOnlyList<SurfaceData> surfaces, float x, float z) =>
        Ground.HeightAt(surfaces, new Vector2(x, z));

    private static void BuildMarkings(Scene scene, CourseData course, SceneObject root)
    {
        var markings = course.Markings;
        if (markings.Count == 0) return;
        var group = scene.Create("Markings", root);
        for (var i = 0; i < markings.Count; i++)
        {
            var m = markings[i];
            var line = Paint(scene, group, $"Line {i + 1}", m.X, m.Z, m.HeadingDegrees, m.Width, m.Length, m.Color);
            Raise(line, HeightUnder(course.Surfaces, m.X, m.Z));
        }
    }

    private static void BuildObstacles(Scene scene, CourseData course, SceneObject root, List<SceneObject> blockers)
    {
        var obstacles = course.Obstacles;
        var group = scene.Create("Obstacles", root);
        for (var i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            var obj = Solid(scene, group, $"{o.Kind} {i + 1}", ShapeOf(o.Kind), o.X, o.Z, o.HeadingDegrees, o.Width, o.Height, o.Length, o.Color, o.Accent);
            ObstacleName.Name(obj, ObstacleName.LineFor(o.Kind));
            blockers.Add(Raise(obj, HeightUnder(course.Surfaces, o.X, o.Z)));
        }
    }

    private static SceneObject Raise(SceneObject obj, float by)
    {
        if (by != 0f) obj.Transform.LocalPosition += new Vector3(0f, by, 0f);
        return obj;
    }

    private static void BuildDecorations(Scene scene, CourseData course, SceneObject root, List<SceneObject> blockers)
    {
        if (course.Decorations.Count == 0) return;
        var group = scene.Create("Decorations", root);
        for (var i = 0; i < course.Decorations.Count; i++)
        {
            var d = course.Decorations[i];
            var trunkWidth = DecorationSizes.TrunkWidth(d.Kind);
            var trunkHeight = DecorationSizes.TrunkHeight(d.Kind);
            var trunk = new Vector3(trunkWidth, trunkHeight, trunkWidth);
            // The trunk's object is the decoration: centred on the trunk, so its shape and collider share a box.
            var obj = Place(scene.Create($"{d.Kind} {i + 1}", group), d.X, HeightUnder(course.Surfaces, d.X, d.Z) + trunkHeight / 2f, d.Z, 0f);
            if (d.Kind == DecorationKind.Tree)
            {
                AddVisual(obj, Shape.Cylinder, trunk, Rgba.Hex(0x7A5230), Rgba.Hex(0x5D3F25));
                // A stylised pine: three tiers, each narrower than the one below, on top of the trunk.
                Tier(scene, obj, "Crown 1", trunkHeight / 2f, 3.2f, 1.4f, Rgba.Hex(0x2E7D32));
                Tier(scene, obj, "Crown 2", trunkHeight / 2f + 1.1f, 2.3f, 1.2f, Rgba.Hex(0x388E3C));
                Tier(scene, obj, "Crown 3", trunkHeight / 2f + 2.1f, 1.3f, 1f, Rgba.Hex(0x43A047));
            }
            else
            {
                AddVisual(obj, Shape.Cylinder, trunk, Rgba.Hex(0x607D8B), Rgba.Hex(0x455A64));
                var head = Place(scene.Create("Lamp head", obj), 0f, trunkHeight / 2f, 0.4f, 0f);
                AddVisual(head, Shape.Box, new Vector3(0.45f, 0.2f, 1.1f), Rgba.Hex(0x455A64), Rgba.Hex(0xFFF59D));
            }
            if (CourseRules.IsWithinReach(course.Yard, d))
            {
                obj.Tag = ObstacleTag;
                ObstacleName.Name(obj, ObstacleName.LineFor(d.Kind));
                AddBox(obj, trunk);
                blockers.Add(obj);
            }
        }
    }

    private static void Tier(Scene scene, SceneObject tree, string name, float y, float width, float height, Rgba color)
    {
        var tier = Place(scene.Create(name, tree), 0f, y, 0f, 0f);
        AddVisual(tier, Shape.Cylinder, new Vector3(width, height, width), color, color);
    }

    private static Shape ShapeOf(ObstacleKind kind) => kind switch
    {
        ObstacleKind.Bus => GameShapes.Bus,
        ObstacleKind.Car => GameShapes.Car,
        ObstacleKind.Barrier => GameShapes.Barrier,
        ObstacleKind.Cone => GameShapes.Cone,
        _ => Shape.Box,
    };

    /// <summary>A solid thing tagged "bus": a shape of (width, height, length) and a collider of the same box.</summary>
    private static SceneObject Solid(
        Scene scene, SceneObject parent, string name, Shape shape, float x, float z, float heading,
        float width, float height, float length, Rgba color, Rgba accent)
    {
        var obj = Place(scene.Create(name, parent), x, height / 2f, z, heading);
        obj.Tag = ObstacleTag;
        var size = new Vector3(width, height, length);
        AddVisual(obj, shape, size, color, accent);
        AddBox(obj, size);
        return obj;
    }

    private static SceneObject Paint(Scene scene, SceneObject parent, string name, float x, float z, float heading, float width, float length, Rgba color)
    {
        var obj = Place(scene.Create(name, parent), x, MarkingLift, z, heading);
        AddVisual(obj, Shape.Plane, new Vector3(width, 0f, length), color, color);
        return obj;
    }

    /// <summary>A solid collider filling the object's shape, centred on the object as the shape is.</summary>
    private static void AddBox(SceneObject obj, Vector3 size, Vector3 center = default)
    {
        var collider = obj.AddComponent<Collider>();
        collider.Size = size;
        collider.Center = center;
    }

    private static void AddVisual(SceneObject obj, Shape shape, Vector3 size, Rgba color, Rgba accent)
    {
        var visual = obj.AddComponent<Visual>();
        visual.Shape = shape;
        visual.Size = size;
        visual.Color = color;
        visual.Accent = accent;
    }

    private static SceneObject Place(SceneObject obj, float x, float y, float z, float heading)
    {
        obj.Transform.LocalPosition = new Vector3(x, y, z);
        obj.Transform.LocalRotation = Heading(heading);
        return obj;
    }
}
