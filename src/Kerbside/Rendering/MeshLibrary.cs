using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>Every mesh the world is drawn from, made once at start: unit shapes centred on the origin.</summary>
public sealed class MeshLibrary : IDisposable
{
    private MeshLibrary(Mesh cube, Mesh cylinder, Mesh plane, Mesh coneFoot, Mesh coneBand, Mesh coneTip)
    {
        Cube = cube;
        Cylinder = cylinder;
        Plane = plane;
        ConeFoot = coneFoot;
        ConeBand = coneBand;
        ConeTip = coneTip;
    }

    /// <summary>A 1 m cube centred on the origin.</summary>
    public Mesh Cube { get; }

    /// <summary>An upright cylinder 1 m across and 1 m high, centred on the origin.</summary>
    public Mesh Cylinder { get; }

    /// <summary>A 1 m square facing up, at the origin.</summary>
    public Mesh Plane { get; }

    /// <summary>The lower part of a traffic cone (a unit cone's size box, centred).</summary>
    public Mesh ConeFoot { get; }

    /// <summary>The reflective band of a traffic cone.</summary>
    public Mesh ConeBand { get; }

    /// <summary>The top of a traffic cone.</summary>
    public Mesh ConeTip { get; }

    /// <summary>Builds and uploads every mesh.</summary>
    public static MeshLibrary Load()
    {
        var cube = Raylib.GenMeshCube(1f, 1f, 1f);
        var plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        var cylinder = new MeshBuilder();
        cylinder.Frustum(0.5f, 0.5f, -0.5f, 0.5f, 18, true, true);
        // A cone stands on a flat foot plate drawn separately; its body fills the rest of the height.
        var foot = new MeshBuilder();
        foot.Frustum(0.40f, 0.29f, -0.44f, 0.02f, 14, true, false);
        var band = new MeshBuilder();
        band.Frustum(0.29f, 0.20f, 0.02f, 0.22f, 14, false, false);
        var tip = new MeshBuilder();
        tip.Frustum(0.20f, 0.05f, 0.22f, 0.5f, 14, false, true);
        return new MeshLibrary(cube, cylinder.Upload(), plane, foot.Upload(), band.Upload(), tip.Upload());
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Raylib.UnloadMesh(Cube);
        Raylib.UnloadMesh(Cylinder);
        Raylib.UnloadMesh(Plane);
        Raylib.UnloadMesh(ConeFoot);
        Raylib.UnloadMesh(ConeBand);
        Raylib.UnloadMesh(ConeTip);
    }
}
