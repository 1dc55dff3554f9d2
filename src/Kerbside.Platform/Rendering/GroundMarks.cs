using System.Numerics;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// Strips painted on the ground that only the camera on the same object sees (a rear view's guide lines, a top view's
/// path). A behaviour sets them each frame; the desktop draws them flat, over the ground and under everything standing
/// on it. Their room is fixed, so setting them allocates nothing.
/// </summary>
public sealed class GroundMarks : Component
{
    /// <summary>The most strips a camera's marks hold; more are left out.</summary>
    public const int Capacity = 256;

    private GroundStrip[] _strips = new GroundStrip[Capacity];

    /// <summary>How many strips are set.</summary>
    public int Count { get; private set; }

    /// <summary>The strips set, in the order they were added.</summary>
    public ReadOnlySpan<GroundStrip> Strips => _strips.AsSpan(0, Count);

    /// <inheritdoc />
    protected internal override void OnCopied()
    {
        // A copy paints its own strips, never the template's.
        _strips = new GroundStrip[Capacity];
        Count = 0;
    }

    /// <summary>Takes every strip away.</summary>
    public void Clear() => Count = 0;

    /// <summary>Adds a strip from one world point to another, <paramref name="width"/> metres across; false when full.</summary>
    public bool Add(Vector3 from, Vector3 to, float width, Rgba color)
    {
        if (Count == Capacity) return false;
        _strips[Count++] = new GroundStrip(from, to, width, color);
        return true;
    }
}

/// <summary>One straight strip of paint on the ground, between two world points, its width in metres.</summary>
public readonly record struct GroundStrip(Vector3 From, Vector3 To, float Width, Rgba Color);
