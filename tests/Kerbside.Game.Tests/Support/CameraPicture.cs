using System.Numerics;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Tests.Support;

/// <summary>
/// What a camera shows, worked out without a window: points projected into its picture, and the share of the picture
/// that a vehicle's body or the ground beside it takes, found by sending a ray through each cell of a grid over it.
/// </summary>
public sealed class CameraPicture(SceneObject camera, Vector2 canvasSize)
{
    private const int Columns = 128, Rows = 72;

    private readonly Vector3 _eye = camera.Transform.Position;
    private readonly Quaternion _turn = camera.Transform.Rotation;
    private readonly float _halfTan = MathF.Tan(camera.GetComponent<Camera>()!.FieldOfView * MathF.PI / 360f);
    private readonly float _aspect = canvasSize.X / canvasSize.Y;

    /// <summary>
    /// Where a point lands on the canvas (x right, y down, in canvas units), or null when it is behind the camera.
    /// </summary>
    public Vector2? OnCanvas(Vector3 point)
    {
        var view = Vector3.Transform(point - _eye, Quaternion.Inverse(_turn));
        if (view.Z <= 0f) return null;
        var x = view.X / (view.Z * _halfTan * _aspect);
        var y = view.Y / (view.Z * _halfTan);
        return new Vector2((x + 1f) / 2f * canvasSize.X, (1f - y) / 2f * canvasSize.Y);
    }

    /// <summary>True when the point is in front of the camera and inside its picture.</summary>
    public bool Shows(Vector3 point) =>
        OnCanvas(point) is { } p && p.X >= 0f && p.Y >= 0f && p.X <= canvasSize.X && p.Y <= canvasSize.Y;

    /// <summary>A line for each named point that falls outside the picture or under a shown widget of the HUD.</summary>
    public IEnumerable<string> HiddenUnderHud(HeadlessHost host, IEnumerable<(string What, Vector3 Point)> points)
    {
        var widgets = host.Scene.FindAny("HUD")!.SelfAndDescendants()
            .Select(o => o.GetComponent<Widget>()).OfType<Widget>().Where(w => w.IsShown).ToList();
        foreach (var (what, point) in points)
        {
            if (!Shows(point))
            {
                yield return $"{what} at {point} is out of the picture";
                continue;
            }
            var p = OnCanvas(point)!.Value;
            if (widgets.FirstOrDefault(w => w.CanvasRect.Contains(p)) is { } cover) yield return $"{what} is under HUD/{cover.Object.Name}";
        }
    }

    /// <summary>The share of the picture in which the vehicle's body is the nearest thing seen.</summary>
    public float BodyShare(SceneObject vehicle, VehicleHandling handling) =>
        Share((origin, direction) => HitBody(vehicle, handling, origin, direction) is not null);

    /// <summary>
    /// The share of the picture showing open ground beside the vehicle on one side (<paramref name="side"/> -1 left,
    /// 1 right), out to <paramref name="reach"/> metres from the flank and no further back than its rear.
    /// </summary>
    public float GroundBesideShare(SceneObject vehicle, VehicleHandling handling, float side, float reach)
    {
        var t = vehicle.Transform;
        return Share((origin, direction) =>
        {
            if (direction.Y >= -1e-4f) return false;
            var distance = (t.Position.Y - origin.Y) / direction.Y;
            if (HitBody(vehicle, handling, origin, direction) is { } body && body < distance) return false;
            var local = Vector3.Transform(origin + direction * distance - t.Position, Quaternion.Inverse(t.Rotation));
            var out_ = local.X * side - handling.Width / 2f;
            return out_ > 0f && out_ < reach && local.Z > -handling.Length / 2f;
        });
    }

    private float Share(Func<Vector3, Vector3, bool> sees)
    {
        var count = 0;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var x = ((column + 0.5f) / Columns * 2f - 1f) * _halfTan * _aspect;
                var y = (1f - (row + 0.5f) / Rows * 2f) * _halfTan;
                var direction = Vector3.Normalize(Vector3.Transform(new Vector3(x, y, 1f), _turn));
                if (sees(_eye, direction)) count++;
            }
        }
        return count / (float)(Rows * Columns);
    }

    // The distance along the ray to the vehicle's body box, or null when it misses.
    private static float? HitBody(SceneObject vehicle, VehicleHandling handling, Vector3 origin, Vector3 direction)
    {
        var t = vehicle.Transform;
        var inverse = Quaternion.Inverse(t.Rotation);
        var o = Vector3.Transform(origin - t.Position, inverse) - handling.BodyCenter;
        var d = Vector3.Transform(direction, inverse);
        var half = handling.BodySize / 2f;
        float near = 0f, far = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var (oa, da, ha) = (o[axis], d[axis], half[axis]);
            if (MathF.Abs(da) < 1e-8f)
            {
                if (MathF.Abs(oa) > ha) return null;
                continue;
            }
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
            if (near > far) return null;
        }
        return near;
    }
}
