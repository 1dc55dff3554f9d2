using System.Numerics;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>Draws one lit mesh at a time, placed by a part's own box inside its object's world matrix.</summary>
public sealed unsafe class PartDrawer : IDisposable
{
    private static readonly Quaternion AxleAcross = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
    private Material _material;

    /// <summary>Makes a drawer whose material uses the lighting shader (or raylib's unlit one when there is none).</summary>
    public PartDrawer(MeshLibrary meshes, LitShader? shader)
    {
        Meshes = meshes;
        _material = Raylib.LoadMaterialDefault();
        if (shader is not null) _material.Shader = shader.Shader;
    }

    /// <summary>The meshes drawn.</summary>
    public MeshLibrary Meshes { get; }

    /// <summary>The number of meshes drawn since the count was last reset.</summary>
    public int DrawCount { get; set; }

    /// <summary>Draws a mesh scaled to <paramref name="size"/> and centred at <paramref name="center"/> in the object's space.</summary>
    public void Draw(Mesh mesh, in Matrix4x4 world, Vector3 center, Vector3 size, Color color)
    {
        var local = Matrix4x4.CreateScale(size);
        local.M41 = center.X;
        local.M42 = center.Y;
        local.M43 = center.Z;
        Submit(mesh, local * world, color);
    }

    /// <summary>Draws a mesh scaled, then turned, then moved to <paramref name="center"/> in the object's space.</summary>
    public void Draw(Mesh mesh, in Matrix4x4 world, Vector3 center, Vector3 size, Quaternion turn, Color color)
    {
        var local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(center);
        Submit(mesh, local * world, color);
    }

    /// <summary>A box in the object's space.</summary>
    public void Box(in Matrix4x4 world, Vector3 center, Vector3 size, Color color) => Draw(Meshes.Cube, world, center, size, color);

    /// <summary>A wheel on an axle across the object (along X): <paramref name="diameter"/> tall, <paramref name="width"/> wide.</summary>
    public void Wheel(in Matrix4x4 world, Vector3 center, float diameter, float width, Color tyre, Color hub)
    {
        Draw(Meshes.Cylinder, world, center, new Vector3(diameter, width, diameter), AxleAcross, tyre);
        Draw(Meshes.Cylinder, world, center, new Vector3(diameter * 0.55f, width * 1.08f, diameter * 0.55f), AxleAcross, hub);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // The material's shader belongs to the lighting shader and its maps to raylib; only the maps array is ours.
        Raylib.MemFree(_material.Maps);
    }

    private void Submit(Mesh mesh, in Matrix4x4 world, Color color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        // raylib keeps matrices column-major: the game's row-vector matrices go over transposed.
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
        DrawCount++;
    }
}
