using System.Numerics;
using Kerbside.Platform.Rendering;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Draws a visual from the parts its shape laid out: each part is a unit mesh placed by its box inside the object's
/// world matrix. The painter knows meshes, not what the game's shapes are.
/// </summary>
public sealed class ShapePainter
{
    private readonly PartDrawer _parts;

    /// <summary>Makes a painter over a part drawer.</summary>
    public ShapePainter(PartDrawer parts) => _parts = parts;

    /// <summary>Draws a visual at its object's world matrix.</summary>
    public void Paint(Visual visual, in Matrix4x4 world)
    {
        var meshes = _parts.Meshes;
        foreach (ref readonly var part in visual.Parts)
        {
            var color = part.Color.ToColor();
            switch (part.Mesh)
            {
                case PartMesh.Box:
                    _parts.Box(world, part.Center, part.Size, color);
                    break;
                case PartMesh.Cylinder:
                    _parts.Draw(meshes.Cylinder, world, part.Center, part.Size, color);
                    break;
                case PartMesh.Plane:
                    _parts.Draw(meshes.Plane, world, part.Center, part.Size with { Y = 1f }, color);
                    break;
                case PartMesh.Wheel:
                    _parts.Wheel(world, part.Center, part.Size.Y, part.Size.X, color, part.Second.ToColor());
                    break;
                case PartMesh.Frustum:
                    _parts.Draw(meshes.Frustum(part.Taper), world, part.Center, part.Size, color);
                    break;
            }
        }
    }
}
