using System.Numerics;
using Kerbside.Platform.Content;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Rendering;

/// <summary>Makes the parts of a shape for one visual: its size and colours are the visual's.</summary>
public delegate void ShapeBuilder(Visual visual, ShapeParts parts);

/// <summary>
/// A shape the renderer can draw: a name and a builder that lays out the shape's parts (boxes, cylinders, wheels,
/// frustums) inside a visual's size box. The parts are made when a visual takes the shape, size or colours, and kept,
/// so drawing a frame only reads them. The game registers its own shapes, e.g.
/// <c>Shape.Register("van", (visual, parts) => parts.Box(Vector3.Zero, visual.Size, visual.Color))</c>.
/// </summary>
public sealed class Shape
{
    private Shape(string name, ShapeBuilder builder)
    {
        Name = name;
        Builder = builder;
    }

    /// <summary>The name the shape is registered under.</summary>
    public string Name { get; }

    /// <summary>Lays out the parts.</summary>
    public ShapeBuilder Builder { get; }

    /// <summary>A box filling the size.</summary>
    public static Shape Box { get; } = new("box", static (v, p) => p.Box(Vector3.Zero, v.Size, v.Color));

    /// <summary>An upright cylinder: size X is the diameter, Y the height.</summary>
    public static Shape Cylinder { get; } = new("cylinder", static (v, p) => p.Cylinder(Vector3.Zero, v.Size, v.Color));

    /// <summary>A flat rectangle at the object's height: size X by Z.</summary>
    public static Shape Plane { get; } = new("plane", static (v, p) => p.Plane(Vector3.Zero, new Vector2(v.Size.X, v.Size.Z), v.Color));

    /// <summary>Registers a shape under a name (replacing any shape of that name) and returns it.</summary>
    public static Shape Register(string name, ShapeBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        return ContentRegistry.Shapes.Register(name, new Shape(name, builder));
    }

    internal static NamedRegistry<Shape> RegisterBuiltIns(NamedRegistry<Shape> registry)
    {
        registry.Register(Box.Name, Box);
        registry.Register(Cylinder.Name, Cylinder);
        registry.Register(Plane.Name, Plane);
        return registry;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}

/// <summary>The unit meshes a shape part can be drawn with.</summary>
public enum PartMesh : byte
{
    /// <summary>A box.</summary>
    Box,

    /// <summary>An upright cylinder.</summary>
    Cylinder,

    /// <summary>A flat rectangle facing up (its height is ignored).</summary>
    Plane,

    /// <summary>A wheel on an axle across the object (X): tyre in the part's colour, hubs in its second colour.</summary>
    Wheel,

    /// <summary>An upright cut cone: the bottom fills the part's box, the top is narrower by the part's taper.</summary>
    Frustum,
}

/// <summary>One drawn part of a shape, in the object's space: a unit mesh stretched to a box at a centre.</summary>
public readonly record struct ShapePart(PartMesh Mesh, Vector3 Center, Vector3 Size, Rgba Color, Rgba Second = default, float Taper = 1f);

/// <summary>The list a shape's builder fills.</summary>
public sealed class ShapeParts
{
    private ShapePart[] _parts = [];
    private int _count;

    /// <summary>The parts laid out so far.</summary>
    public ReadOnlySpan<ShapePart> Parts => _parts.AsSpan(0, _count);

    /// <summary>Adds a box.</summary>
    public void Box(Vector3 center, Vector3 size, Rgba color) => Add(new ShapePart(PartMesh.Box, center, size, color));

    /// <summary>Adds an upright cylinder (size X and Z are the diameters).</summary>
    public void Cylinder(Vector3 center, Vector3 size, Rgba color) => Add(new ShapePart(PartMesh.Cylinder, center, size, color));

    /// <summary>Adds a flat rectangle of X by Z at the centre's height.</summary>
    public void Plane(Vector3 center, Vector2 size, Rgba color) => Add(new ShapePart(PartMesh.Plane, center, new Vector3(size.X, 1f, size.Y), color));

    /// <summary>Adds a wheel turning about X: <paramref name="diameter"/> tall, <paramref name="width"/> wide.</summary>
    public void Wheel(Vector3 center, float diameter, float width, Rgba tyre, Rgba hub) =>
        Add(new ShapePart(PartMesh.Wheel, center, new Vector3(width, diameter, diameter), tyre, hub));

    /// <summary>Adds an upright cut cone whose top is <paramref name="taper"/> times as wide as its bottom.</summary>
    public void Frustum(Vector3 center, Vector3 size, float taper, Rgba color) =>
        Add(new ShapePart(PartMesh.Frustum, center, size, color, Taper: Math.Clamp(taper, 0f, 1f)));

    internal void Clear() => _count = 0;

    private void Add(in ShapePart part)
    {
        if (_count == _parts.Length) Array.Resize(ref _parts, Math.Max(8, _parts.Length * 2));
        _parts[_count++] = part;
    }
}
