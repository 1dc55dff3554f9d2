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

    private const int TaperSteps = 32;
    private readonly TriangleMesh?[] _frustums = new TriangleMesh?[TaperSteps + 1];

    /// <summary>
    /// An upright closed cut cone 1 m across at its foot and 1 m high, centred on the origin, whose top is
    /// <paramref name="taper"/> times as wide (to the nearest 1/32); made the first time it is asked for.
    /// </summary>
    public TriangleMesh Frustum(float taper)
    {
        var step = (int)MathF.Round(Math.Clamp(taper, 0f, 1f) * TaperSteps);
        return _frustums[step] ??= new MeshBuilder().Frustum(0.5f, 0.5f * step / TaperSteps, -0.5f, 0.5f, 12, true, true).Build();
    }
}
