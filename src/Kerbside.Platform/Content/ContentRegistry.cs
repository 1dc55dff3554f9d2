using Kerbside.Platform.Audio;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Platform.Content;

/// <summary>
/// Everything the game registers by name for the engine and the desktop to use: shapes and pictures to draw, sounds to
/// play, button shortcuts to press and vehicle handling models to drive. The engine's own shapes (box, cylinder, plane)
/// are here from the start; the rest is the game's.
/// </summary>
public static class ContentRegistry
{
    /// <summary>The shapes a <see cref="Visual"/> can take.</summary>
    public static NamedRegistry<Shape> Shapes { get; } = Shape.RegisterBuiltIns(new NamedRegistry<Shape>());

    /// <summary>The pictures images and buttons show.</summary>
    public static NamedRegistry<Picture> Pictures { get; } = new();

    /// <summary>The sounds an <see cref="AudioSource"/> can play.</summary>
    public static NamedRegistry<Sound> Sounds { get; } = new();

    /// <summary>The keyboard and gamepad shortcuts buttons can carry.</summary>
    public static NamedRegistry<ButtonShortcut> Shortcuts { get; } = new();

    /// <summary>The handling models vehicles drive with.</summary>
    public static NamedRegistry<VehicleHandling> Handlings { get; } = new();
}
