using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;

namespace Kerbside.Desktop.Rendering;

/// <summary>Draws the ground and every shown visual of the active scene, depth first in scene order.</summary>
public sealed class WorldRenderer
{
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
        if (scene is not null)
        {
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++) Draw(roots[i]);
        }
        // Last, so the depth test spares the plain's pixels that the scene already covers.
        Ground.Draw(_parts.Eye);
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
