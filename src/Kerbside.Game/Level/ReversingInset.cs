using Kerbside.Game.State;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Level;

/// <summary>
/// On a vehicle: shows its rear camera in a frame in a corner of the HUD while it reverses, and takes it away once
/// it drives forward. Not over the views that already look behind or down on it (the full rear view, the top view).
/// The player can turn it off (<see cref="AidSwitch.ReversingCamera"/>).
/// </summary>
public sealed class ReversingInset : Behaviour
{
    /// <summary>The colour of the frame's border.</summary>
    public static Rgba FrameColor => Content.Palette.Gold;

    /// <summary>The vehicle whose gear is followed.</summary>
    public VehicleController Vehicle = null!;

    /// <summary>The camera shown in the frame.</summary>
    public Camera Inset = null!;

    /// <summary>The HUD's frame the picture is shown in (its border is drawn over the picture's edge).</summary>
    public Panel Frame = null!;

    private readonly FollowedSwitch _switch = new(AidSwitch.ReversingCamera);
    private bool _reversing;

    /// <summary>Whether the rear view is shown in the frame now.</summary>
    public bool Shown { get; private set; }

    /// <inheritdoc />
    public override void Start() => Show(false);

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (ReverseGear.Reversing(Vehicle) is { } reversing) _reversing = reversing;
        var main = Engine.ActiveCamera()?.Object;
        var looksBehind = main is not null && (main.GetComponent<OverheadCamera>() is not null || main.GetComponent<RearGuides>() is not null);
        Show(_switch.IsOn(Engine.Settings) && _reversing && main is not null && !looksBehind);
    }

    private void Show(bool shown)
    {
        Shown = shown;
        if (Frame.Object.ActiveSelf != shown) Frame.Object.SetActive(shown);
        if (Inset.Object.ActiveSelf != shown) Inset.Object.SetActive(shown);
        if (!shown) return;
        // Its place is always set, so the camera is never taken for the main one, shown or not.
        var r = Frame.CanvasRect;
        // The border is drawn astride the frame's edge: the picture reaches under its inner half.
        var border = Frame.BorderWidth / 2f * r.Width / Frame.Rect.Width;
        Inset.Inset = new RectF(r.X + border, r.Y + border, r.Width - 2f * border, r.Height - 2f * border);
    }
}
