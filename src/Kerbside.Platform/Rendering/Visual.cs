using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;

namespace Kerbside.Platform.Rendering;

/// <summary>
/// Something drawn in the 3D world at its object's place: a registered shape, a size and two colours. The shape's
/// parts are laid out again only when one of these changes, so drawing allocates nothing.
/// </summary>
public sealed class Visual : Component
{
    /// <summary>The main colour a visual starts with; shapes with colours of their own (a cone) use those instead.</summary>
    public static readonly Rgba DefaultColor = Rgba.Hex(0xCCCCCC);

    /// <summary>The second colour a visual starts with.</summary>
    public static readonly Rgba DefaultAccent = Rgba.Hex(0x333333);

    private Shape _shape = Shape.Box;
    private System.Numerics.Vector3 _size = System.Numerics.Vector3.One;
    private Rgba _color = DefaultColor;
    private Rgba _accent = DefaultAccent;
    private float _opacity = 1f;
    private ShapeParts? _parts;
    private bool _stale = true;

    /// <summary>The shape (one of <see cref="Content.ContentRegistry.Shapes"/>).</summary>
    public Shape Shape
    {
        get => _shape;
        set => Change(ref _shape, value ?? Shape.Box);
    }

    /// <summary>Size in metres in the object's space (before the object's scale).</summary>
    public System.Numerics.Vector3 Size
    {
        get => _size;
        set => Change(ref _size, value);
    }

    /// <summary>Main colour.</summary>
    public Rgba Color
    {
        get => _color;
        set => Change(ref _color, value);
    }

    /// <summary>Second colour (stripes, windows, trim).</summary>
    public Rgba Accent
    {
        get => _accent;
        set => Change(ref _accent, value);
    }

    /// <summary>
    /// How much of what lies behind the visual it hides, 0 to 1: below 1 it is see-through (a ghost vehicle), drawn
    /// over the solid world with each of its colours faded by this much.
    /// </summary>
    public float Opacity
    {
        get => _opacity;
        set => Change(ref _opacity, float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>True while the visual keeps its starting main colour.</summary>
    public bool HasDefaultColor => _color == DefaultColor;

    /// <summary>True while the visual keeps its starting second colour.</summary>
    public bool HasDefaultAccent => _accent == DefaultAccent;

    /// <summary>The drawn parts, laid out by the shape for the current size and colours.</summary>
    public ReadOnlySpan<ShapePart> Parts
    {
        get
        {
            if (_stale || _parts is null)
            {
                _parts ??= new ShapeParts();
                _parts.Clear();
                _shape.Builder(this, _parts);
                _stale = false;
            }
            return _parts.Parts;
        }
    }

    /// <inheritdoc />
    protected internal override void OnCopied()
    {
        // The copy lays out its own parts: the list must not be shared with the original.
        _parts = null;
        _stale = true;
    }

    /// <summary>Counts the changes of shape, size and colours, so a renderer that keeps the parts knows when to lay them out again.</summary>
    public int Version { get; private set; }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _stale = true;
        Version++;
    }
}
