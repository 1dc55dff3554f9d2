using System.Numerics;
using Kerbside.Desktop.Rendering;
using Raylib_cs;

namespace Kerbside.Desktop.Tests.Rendering;

public sealed class SharedCornersTests
{
    private static readonly MeshLibrary Meshes = new();

    // The unit meshes, two placed side by side in one list, and a box written in two colours: the triangles read back
    // through the indices are the list's own, in its order and winding, with fewer corners where faces are flat.
    [Theory]
    [InlineData("a box", 24)]
    [InlineData("a cylinder", 16 * 4 + 16 * 2 * 3)]
    [InlineData("a flat plane", 4)]
    [InlineData("two boxes side by side", 48)]
    [InlineData("a box whose two halves of each face differ in colour", 36)]
    public void Each_triangle_reads_back_as_written_from_fewer_corners(string list, int corners)
    {
        var vertices = new VertexList();
        switch (list)
        {
            case "a box": Write(Meshes.Cube, Vector3.Zero, vertices); break;
            case "a cylinder": Write(Meshes.Cylinder, Vector3.Zero, vertices); break;
            case "a flat plane": Write(Meshes.Plane, Vector3.Zero, vertices); break;
            case "two boxes side by side":
                // Touching: the corners they share in space still belong to faces of their own.
                Write(Meshes.Cube, Vector3.Zero, vertices);
                Write(Meshes.Cube, Vector3.UnitX, vertices);
                break;
            default: Write(Meshes.Cube, Vector3.Zero, vertices, alternate: true); break;
        }
        var shared = new SharedCorners();

        Assert.True(shared.Share(vertices));

        Assert.Equal(corners, shared.CornerCount);
        Assert.Equal(vertices.Count, shared.IndexCount);
        for (var i = 0; i < vertices.Count; i++)
        {
            var at = shared.Indices[i];
            Assert.Equal(vertices.Positions[i], shared.Positions[at]);
            Assert.Equal(vertices.Normals[i], shared.Normals[at]);
            Assert.Equal(vertices.Colors[i], shared.Colors[at]);
        }
    }

    [Fact]
    public void A_list_of_more_corners_than_an_index_reaches_is_refused_and_a_smaller_one_is_shared_again_after()
    {
        var many = new VertexList();
        // Every triangle apart from its neighbours: no corner to share.
        for (var i = 0; i < SharedCorners.MostCorners / 3 + 1; i++)
        {
            var at = new Vector3(2f * i, 0f, 0f);
            many.Triangle(at, at + Vector3.UnitZ, at + Vector3.UnitX, Vector3.UnitY, Color.Gray);
        }
        var shared = new SharedCorners();

        Assert.False(shared.Share(many));

        var box = new VertexList();
        Write(Meshes.Cube, Vector3.Zero, box);
        Assert.True(shared.Share(box));
        Assert.Equal(24, shared.CornerCount);
    }

    private static void Write(TriangleMesh mesh, Vector3 offset, VertexList into, bool alternate = false)
    {
        var corners = mesh.Corners;
        for (var i = 0; i + 2 < corners.Length; i += 3)
        {
            var (a, b, c) = (corners[i] + offset, corners[i + 1] + offset, corners[i + 2] + offset);
            var colour = alternate && i / 3 % 2 == 1 ? Color.Red : Color.Gray;
            into.Triangle(a, b, c, Vector3.Normalize(Vector3.Cross(b - a, c - a)), colour);
        }
    }
}
