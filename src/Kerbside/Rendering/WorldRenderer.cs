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
            foreach (var visual in scene.Active.Components<Visual>())
            {
                if (!visual.Enabled) continue;
                var world = visual.Object.Transform.WorldMatrix;
                _painter.Paint(visual, world);
            }
        }
        // Last, so the depth test spares the plain's pixels that the scene already covers.
        Ground.Draw(_parts.Eye);
    }
}
