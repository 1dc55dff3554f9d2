using System.Numerics;
using Kerbside.Desktop.Window;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// A vertex list kept on the card: buffers with room to spare, refilled in place when the list changes and made larger
/// only when it outgrows them. Drawn with a material at a placement. A mesh made to share corners sends each corner
/// that neighbouring triangles share once, with the triangles as indices, so the card works out fewer corners.
/// </summary>
public sealed unsafe class WorldMesh : IDisposable
{
    private const int PositionBuffer = 0;
    private const int NormalBuffer = 2;
    private const int ColorBuffer = 3;
    private const int IndexBuffer = 6;

    private readonly SharedCorners? _shared;
    private Mesh _mesh;
    private int _capacity;
    private int _indexCapacity;
    private bool _indexed;
    private int _count;
    private int _triangles;

    /// <summary>Makes an empty mesh; with <paramref name="shareCorners"/> its lists are sent with shared corners.</summary>
    public WorldMesh(bool shareCorners = false) => _shared = shareCorners ? new SharedCorners() : null;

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
        _triangles = vertices.TriangleCount;
        if (_shared is not null && vertices.Count > 0 && _shared.Share(vertices))
        {
            var corners = _shared.CornerCount;
            var indices = _shared.IndexCount;
            if (!_indexed || corners > _capacity || indices > _indexCapacity)
                Allocate(Math.Max(corners, _indexed ? _capacity * 2 : 0), Math.Max(indices, _indexed ? _indexCapacity * 2 : 0));
            Raylib.UpdateMeshBuffer(_mesh, PositionBuffer, _shared.Positions, 0);
            Raylib.UpdateMeshBuffer(_mesh, NormalBuffer, _shared.Normals, 0);
            Raylib.UpdateMeshBuffer(_mesh, ColorBuffer, _shared.Colors, 0);
            Raylib.UpdateMeshBuffer(_mesh, IndexBuffer, _shared.Indices, 0);
            _count = corners;
            return;
        }
        var count = vertices.Count;
        if (count == 0)
        {
            _count = 0;
            return;
        }
        if (_indexed || count > _capacity) Allocate(Math.Max(count, _indexed ? 0 : _capacity * 2), 0);
        Raylib.UpdateMeshBuffer(_mesh, PositionBuffer, vertices.Positions, 0);
        Raylib.UpdateMeshBuffer(_mesh, NormalBuffer, vertices.Normals, 0);
        Raylib.UpdateMeshBuffer(_mesh, ColorBuffer, vertices.Colors, 0);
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
        mesh.TriangleCount = _triangles;
        // raylib reads a matrix's fields in the other order: the translation must sit in the last column.
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(transform));
        return _triangles;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Release();
        _count = 0;
    }

    // Buffers for `capacity` corners, and `indexCapacity` indices when that is above zero.
    private void Allocate(int capacity, int indexCapacity)
    {
        Release();
        _mesh = new Mesh { VertexCount = capacity, TriangleCount = indexCapacity > 0 ? (indexCapacity + 2) / 3 : capacity / 3 };
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocColors();
        if (indexCapacity > 0) _mesh.AllocIndices();
        Raylib.UploadMesh(ref _mesh, true);
        WorkCounts.Count(FrameCause.MeshMade);
        // The card holds the data from here on: the copies in memory are refilled from the list, never read again.
        // The indices' copy stays: raylib draws by index only while the mesh has one.
        Raylib.MemFree(_mesh.Vertices);
        Raylib.MemFree(_mesh.Normals);
        Raylib.MemFree(_mesh.Colors);
        _mesh.Vertices = null;
        _mesh.Normals = null;
        _mesh.Colors = null;
        _capacity = capacity;
        _indexCapacity = indexCapacity > 0 ? _mesh.TriangleCount * 3 : 0;
        _indexed = indexCapacity > 0;
    }

    private void Release()
    {
        if (_capacity == 0) return;
        Raylib.UnloadMesh(_mesh);
        _mesh = default;
        _capacity = 0;
        _indexCapacity = 0;
        _indexed = false;
    }
}
