using System.Numerics;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Scenes;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>Draws every shown collider as a wire box at its world place: solid ones green, trigger volumes yellow.</summary>
public sealed class ColliderOverlay
{
    private static readonly Color Solid = Colors.Hex(0x2EE86B);
    private static readonly Color Trigger = Colors.Hex(0xFFD60A);
    private readonly Vector3[] _corners = new Vector3[8];

    /// <summary>Whether the boxes are drawn.</summary>
    public bool Visible { get; set; }

    /// <summary>Draws the boxes (inside the world pass) when visible.</summary>
    public void Draw(Scene? scene)
    {
        if (!Visible || scene is null) return;
        foreach (var collider in scene.Active.Components<Collider>())
        {
            if (collider.Enabled) DrawBox(collider);
        }
    }

    /// <summary>The eight world corners of a collider's box, in the order bit 0 = +X, bit 1 = +Y, bit 2 = +Z.</summary>
    public static void Corners(Collider collider, Span<Vector3> corners)
    {
        var transform = collider.Object.Transform;
        var half = collider.Size / 2f;
        for (var i = 0; i < 8; i++)
        {
            var offset = new Vector3((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 4) != 0 ? half.Z : -half.Z);
            corners[i] = transform.TransformPoint(collider.Center + offset);
        }
    }

    private void DrawBox(Collider collider)
    {
        Corners(collider, _corners);
        var color = collider.IsTrigger ? Trigger : Solid;
        var c = _corners;
        for (var i = 0; i < 8; i++)
        {
            // Join each corner to the neighbours that differ from it in one higher bit: 12 edges in all.
            if ((i & 1) == 0) Raylib.DrawLine3D(c[i], c[i | 1], color);
            if ((i & 2) == 0) Raylib.DrawLine3D(c[i], c[i | 2], color);
            if ((i & 4) == 0) Raylib.DrawLine3D(c[i], c[i | 4], color);
        }
    }
}
