using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// A vertex list kept on the card: buffers with room to spare, refilled in place when the list changes and made larger
/// only when it outgrows them. Drawn with a material at a placement.
/// </summary>
public sealed unsafe class WorldMesh : IDisposable
{
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;

    private Mesh _mesh;
    private int _capacity;
    private int _count;

    /// <summary>The version of the list last sent (-1 before the first).</summary>
    public int Version { get; private set; } = -1;

    /// <summary>Sends the list to the card, unless it was last sent at this version.</summary>
    public void Upload(VertexList vertices, int version)
    {
        if (version == Version) return;
        Version = version;
        Upload(vertices);
    }

    /// <summary>Sends the list to the card.</summary>
    public void Upload(VertexList vertices)
    {
        var count = vertices.Count;
        if (count > _capacity) Allocate(Math.Max(count, _capacity * 2));
        if (count > 0)
        {
            Raylib.UpdateMeshBuffer(_mesh, PositionBuffer, vertices.Positions, 0);
            Raylib.UpdateMeshBuffer(_mesh, NormalBuffer, vertices.Normals, 0);
            Raylib.UpdateMeshBuffer(_mesh, ColorBuffer, vertices.Colors, 0);
        }
        _count = count;
    }

    /// <summary>
    /// Draws what was last sent, placed by <paramref name="transform"/> (row vectors, as System.Numerics has them);
    /// returns the number of triangles handed to the card.
    /// </summary>
    public int Draw(Material material, in Matrix4x4 transform)
    {
        if (_count == 0) return 0;
        var mesh = _mesh;
        mesh.VertexCount = _count;
        mesh.TriangleCount = _count / 3;
        // raylib reads a matrix's fields in the other order: the translation must sit in the last column.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(transform));
        return mesh.TriangleCount;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Release();
        _count = 0;
    }

    private void Allocate(int capacity)
    {
        Release();
        _mesh = new Mesh { VertexCount = capacity, TriangleCount = capacity / 3 };
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        Raylib.UploadMesh(ref _mesh, true);
        // The card holds the data from here on: the copies in memory are refilled from the list, never read again.
        Raylib.MemFree(_mesh.Vertices);
        Raylib.MemFree(_mesh.Normals);
        Raylib.MemFree(_mesh.Colors);
        _mesh.Vertices = null;
        _mesh.Normals = null;
        _mesh.Colors = null;
        _capacity = capacity;
    }

    private void Release()
    {
        if (_capacity == 0) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _capacity = 0;
    }
}
