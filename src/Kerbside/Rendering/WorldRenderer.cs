using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>Draws the ground and every shown visual of the active scene, depth first in scene order.</summary>
public sealed class WorldRenderer
{
    private const float GroundSize = 900f;
    private const float GroundLevel = -0.02f;
    private static readonly Color Grass = Colors.Hex(0x7DAF5F);

    private readonly PartDrawer _parts;
    private readonly ShapePainter _painter;

    /// <summary>Makes a renderer over a part drawer.</summary>
    public WorldRenderer(PartDrawer parts)
    {
        _parts = parts;
        _painter = new ShapePainter(parts);
    }

    /// <summary>Draws the ground and the scene's visuals (inside the world pass).</summary>
    public void Draw(Scene? scene)
    {
        _parts.Draw(_parts.Meshes.Plane, Matrix4x4.Identity, new Vector3(0f, GroundLevel, 0f), new Vector3(GroundSize, 1f, GroundSize), Grass);
        if (scene is null) return;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Draw(roots[i]);
    }

    private void Draw(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Visual { Enabled: true } visual)
            {
                var world = obj.Transform.WorldMatrix;
                _painter.Paint(visual, world);
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++) Draw(children[i]);
    }
}
