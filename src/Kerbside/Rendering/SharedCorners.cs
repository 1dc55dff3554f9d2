using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// A vertex list's triangles as corners shared where neighbouring triangles meet with the same normal and colour (the
/// two halves of a box's face, the sides of a cylinder), and the triangles as indices into them: the card then
/// works out each shared corner once. Keeps its room between uses, so filling it again allocates nothing.
/// </summary>
public sealed class SharedCorners
{
    /// <summary>The most corners an index can reach.</summary>
    public const int MostCorners = ushort.MaxValue + 1;

    // How many of the latest corners a new one is compared with: a triangle's neighbours were written just before it.
    private const int LookBack = 6;

    private Vector3[] _positions = new Vector3[768];
    private Vector3[] _normals = new Vector3[768];
    private Color[] _colors = new Color[768];
    private ushort[] _indices = new ushort[768];

    /// <summary>The number of corners kept.</summary>
    public int CornerCount { get; private set; }

    /// <summary>The number of indices, three a triangle.</summary>
    public int IndexCount { get; private set; }

    /// <summary>The corners' positions.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, CornerCount);

    /// <summary>The corners' normals.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, CornerCount);

    /// <summary>The corners' colours.</summary>
    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, CornerCount);

    /// <summary>The triangles, three corner indices each, in the list's order and winding.</summary>
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);

    /// <summary>
    /// Shares the corners of <paramref name="list"/>; false when it would need more corners than an index can reach
    /// (it is then to be drawn as it stands).
    /// </summary>
    public bool Share(VertexList list)
    {
        var count = list.Count;
        if (_indices.Length < count) Grow(count);
        var positions = list.Positions;
        var normals = list.Normals;
        var colors = list.Colors;
        var corners = 0;
        for (var i = 0; i < count; i++)
        {
            var found = -1;
            for (var back = corners - 1; back >= 0 && back >= corners - LookBack; back--)
            {
                if (_positions[back] == positions[i] && _normals[back] == normals[i] && SameColour(_colors[back], colors[i]))
                {
                    found = back;
                    break;
                }
            }
            if (found < 0)
            {
                if (corners == MostCorners)
                {
                    CornerCount = IndexCount = 0;
                    return false;
                }
                _positions[corners] = positions[i];
                _normals[corners] = normals[i];
                _colors[corners] = colors[i];
                found = corners++;
            }
            _indices[i] = (ushort)found;
        }
        CornerCount = corners;
        IndexCount = count;
        return true;
    }

    private static bool SameColour(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    private void Grow(int needed)
    {
        var size = Math.Max(needed, _indices.Length * 2);
        Array.Resize(ref _positions, size);
        Array.Resize(ref _normals, size);
        Array.Resize(ref _colors, size);
        Array.Resize(ref _indices, size);
    }
}
