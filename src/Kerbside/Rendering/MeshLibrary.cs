namespace Kerbside.Desktop.Rendering;

/// <summary>Every mesh the world is drawn from, made once at start: unit shapes centred on the origin.</summary>
public sealed class MeshLibrary
{
    /// <summary>A 1 m cube centred on the origin.</summary>
    public TriangleMesh Cube { get; } = new MeshBuilder().Cube().Build();

    /// <summary>An upright cylinder 1 m across and 1 m high, centred on the origin.</summary>
    public TriangleMesh Cylinder { get; } = new MeshBuilder().Frustum(0.5f, 0.5f, -0.5f, 0.5f, 16, true, true).Build();

    /// <summary>A wheel's tyre: a cylinder like <see cref="Cylinder"/> with fewer sides.</summary>
    public TriangleMesh Tyre { get; } = new MeshBuilder().Frustum(0.5f, 0.5f, -0.5f, 0.5f, 12, true, true).Build();

    /// <summary>A wheel's hubs: only the two end discs of a cylinder, since its sides lie inside the tyre.</summary>
    public TriangleMesh HubCaps { get; } = new MeshBuilder().Disc(0.5f, -0.5f, 12, facingUp: false).Disc(0.5f, 0.5f, 12, facingUp: true).Build();

    /// <summary>A 1 m square facing up, at the origin.</summary>
    public TriangleMesh Plane { get; } = new MeshBuilder().Plane().Build();

    // A cone stands on a foot plate drawn separately; its body fills the rest of its size box.

    /// <summary>The lower part of a traffic cone.</summary>
    public TriangleMesh ConeFoot { get; } = new MeshBuilder().Frustum(0.40f, 0.29f, -0.44f, 0.02f, 12, true, false).Build();

    /// <summary>The reflective band of a traffic cone.</summary>
    public TriangleMesh ConeBand { get; } = new MeshBuilder().Frustum(0.29f, 0.20f, 0.02f, 0.22f, 12, false, false).Build();

    /// <summary>The top of a traffic cone.</summary>
    public TriangleMesh ConeTip { get; } = new MeshBuilder().Frustum(0.20f, 0.05f, 0.22f, 0.5f, 12, false, true).Build();
}
