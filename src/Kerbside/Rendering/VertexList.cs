using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Triangles of the world ready for the card: three corners per triangle, each with the face's normal and base colour,
/// in the game's space. It grows as needed and keeps its room when cleared, so refilling it allocates nothing.
/// </summary>
public sealed class VertexList
{
    private Vector3[] _positions;
    private Vector3[] _normals;
    private Color[] _colors;

    /// <summary>Makes an empty list with room for <paramref name="capacity"/> corners.</summary>
    public VertexList(int capacity = 768)
    {
        capacity = Math.Max(3, capacity);
        _positions = new Vector3[capacity];
        _normals = new Vector3[capacity];
        _colors = new Color[capacity];
    }

    /// <summary>The number of corners held (three per triangle).</summary>
    public int Count { get; private set; }

    /// <summary>The number of triangles held.</summary>
    public int TriangleCount => Count / 3;

    /// <summary>The corners' positions.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, Count);

    /// <summary>The corners' normals (the face's, so every triangle is lit flat).</summary>
    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, Count);

    /// <summary>The corners' unlit colours.</summary>
    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, Count);

    /// <summary>Empties the list, keeping its room.</summary>
    public void Clear() => Count = 0;

    /// <summary>Adds a triangle whose front (counter-clockwise corners) faces along <paramref name="normal"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        if (Count + 3 > _positions.Length) Grow(Count + 3);
        var i = Count;
        _positions[i] = a;
        _positions[i + 1] = b;
        _positions[i + 2] = c;
        _normals[i] = _normals[i + 1] = _normals[i + 2] = normal;
        _colors[i] = _colors[i + 1] = _colors[i + 2] = color;
        Count = i + 3;
    }

    /// <summary>Adds a triangle as <see cref="Triangle(Vector3, Vector3, Vector3, Vector3, Color)"/> does, each corner with a colour of its own.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color colorA, Color colorB, Color colorC)
    {
        Triangle(a, b, c, normal, colorA);
        _colors[Count - 2] = colorB;
        _colors[Count - 1] = colorC;
    }

    private void Grow(int needed)
    {
        var size = Math.Max(needed, _positions.Length * 2);
        Array.Resize(ref _positions, size);
        Array.Resize(ref _normals, size);
        Array.Resize(ref _colors, size);
    }
}
