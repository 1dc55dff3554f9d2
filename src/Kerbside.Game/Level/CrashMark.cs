using System.Numerics;
using Kerbside.Game.Courses;
using Kerbside.Platform.Physics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Game.Level;

/// <summary>
/// Marks the obstacle the vehicle hit first: a frame round it and a pin above it, flashing on real time so they show
/// at once even in a world slowed almost to a stop, and names it ("You hit a cone") for the crash card.
/// </summary>
public sealed class CrashMark : Behaviour
{
    /// <summary>How far the frame stands off the obstacle, in metres.</summary>
    public const float Margin = 0.3f;

    /// <summary>How high the pin's middle floats over the obstacle's top, in metres: above the crash card's top edge.</summary>
    public const float PinLift = 2.6f;

    /// <summary>Real seconds between the flash's colours.</summary>
    public const float FlashSeconds = 0.2f;

    /// <summary>The frame's look, sized to the obstacle.</summary>
    public Visual Outline = null!;

    /// <summary>The pin's look, above the obstacle.</summary>
    public Visual Pin = null!;

    /// <summary>The flash's two colours.</summary>
    public Rgba[] Colors = [Rgba.Hex(0xFF1744), Rgba.Hex(0xFFEA00)];

    /// <summary>The crash card's line to write with the obstacle's name (null: the card reads <see cref="Line"/> itself).</summary>
    public Label? Caption;

    private float _shown;
    private float _pinHeight;

    /// <summary>The obstacle marked, or null before any hit.</summary>
    public SceneObject? Hit { get; private set; }

    /// <summary>What the crash card says about the hit.</summary>
    public string Line => Hit?.GetComponent<ObstacleName>()?.Line ?? ObstacleName.Unnamed;

    /// <summary>Marks the obstacle, unless one is marked already (the first hit ended the run).</summary>
    public void Mark(SceneObject obstacle)
    {
        if (Hit is not null) return;
        Hit = obstacle;
        var collider = obstacle.GetComponent<Collider>();
        var size = (collider?.Size ?? Vector3.One) * obstacle.Transform.LossyScale + new Vector3(2f * Margin);
        var centre = collider?.Center ?? Vector3.Zero;
        Object.Transform.Position = Vector3.Transform(centre, obstacle.Transform.WorldMatrix);
        Object.Transform.Rotation = obstacle.Transform.Rotation;
        Outline.Size = size;
        _pinHeight = size.Y / 2f + PinLift;
        _shown = 0f;
        Object.SetActive(true);
        Flash();
        if (Caption is not null) Caption.Text = Line;
    }

    /// <inheritdoc />
    public override void Update()
    {
        _shown += Time.UnscaledDeltaTime;
        Flash();
    }

    private void Flash()
    {
        var color = Colors[(int)(_shown / FlashSeconds) % Colors.Length];
        Outline.Color = color;
        Pin.Color = color;
        Pin.Object.Transform.LocalPosition = new Vector3(0f, _pinHeight + 0.25f * MathF.Sin(_shown * 6f), 0f);
    }
}
