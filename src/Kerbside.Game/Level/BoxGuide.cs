using System.Numerics;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Scenes;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Game.Level;

/// <summary>
/// The guide to the parking box: while the box is outside the picture of the shown camera (any view), an arrow near
/// the edge of the screen points the way to it, with the vehicle's distance to it in whole metres beside it; once the
/// box comes into the picture the guide fades away, and it fades back when the box leaves it; a switch of view cuts
/// it. The arrow stands just inside the picture's edge, on the line from its middle toward the box, drawn in toward
/// the middle where it would cover a part of the HUD. Standing in the box, the vehicle needs no guide. The setting
/// <see cref="SettingKey"/> "off" turns the guide off, at once when it changes.
/// </summary>
public sealed class BoxGuide : Behaviour
{
    /// <summary>The settings key that turns the guide on ("on", the default) or off ("off").</summary>
    public const string SettingKey = "aids.box-guide";

    /// <summary>The size of the arrow, in canvas units.</summary>
    public const float ArrowSize = 96f;

    /// <summary>How far in from the picture's edges the box's middle must be to count as in view, in canvas units.</summary>
    public const float InViewInset = 40f;

    /// <summary>How fast the guide fades in and out, in full fades per second (of real time, so it fades while paused too).</summary>
    public const float FadeRate = 4f;

    // How far in from the picture's edge the arrow stands; how far it steps back toward the middle while it would cover
    // a part of the HUD, and the nearest to the middle it comes (canvas units).
    private const float EdgeGap = 14f, InwardStep = 6f, MinReach = 90f;

    // The share of the arrow's size its disc reaches out to, and the gap from the disc to the distance.
    private const float DiscShare = 0.3f, PillGap = 4f;

    // The least room kept between the guide and a part of the HUD (canvas units).
    private const float HudGap = 10f;

    /// <summary>Which camera is shown.</summary>
    public ShownCamera Cameras = null!;

    /// <summary>What shows and fades with the guide (the arrows and the distance).</summary>
    public SceneObject Root = null!;

    /// <summary>The arrow pointing each way, one per direction, clockwise from pointing right; one is shown at a time.</summary>
    public Image[] Arrows = [];

    /// <summary>The distance's pill.</summary>
    public Panel DistancePill = null!;

    /// <summary>The distance, in whole metres.</summary>
    public Label Distance = null!;

    /// <summary>The HUD, whose shown parts the arrow and its distance keep clear of.</summary>
    public SceneObject Hud = null!;

    private Widget[] _hudParts = [];

    private SceneObject? _box;
    private SceneObject? _vehicle;
    private bool _enabled = true;
    private int _settingsVersion;
    private int _shownArrow = -1;
    private float _opacity;
    private Rgba _arrowColor, _pillColor, _textColor;

    /// <summary>How much the guide shows, 0 (gone) to 1.</summary>
    public float Opacity => _opacity;

    /// <summary>Whether the guide is pointing: the box is out of the picture (it may still be fading in).</summary>
    public bool Pointing { get; private set; }

    /// <summary>The way the arrow points on the canvas, in degrees clockwise from pointing right.</summary>
    public float DirectionDegrees { get; private set; }

    /// <summary>Where the arrow stands on the canvas (its middle).</summary>
    public Vector2 ArrowCentre { get; private set; }

    /// <inheritdoc />
    public override void Start()
    {
        ReadSetting();
        _arrowColor = Arrows.Length > 0 ? Arrows[0].Color : Rgba.White;
        _pillColor = DistancePill.Color;
        _textColor = Distance.Color;
        foreach (var arrow in Arrows) arrow.Object.SetActive(false);
        Root.SetActive(false);
        var parts = new List<Widget>();
        Collect(Hud, parts);
        _hudParts = [.. parts];
    }

    /// <inheritdoc />
    public override void LateUpdate()
    {
        if (Engine.Settings.Version != _settingsVersion) ReadSetting();
        var camera = Cameras.Current;
        var box = Find(ref _box, Tags.ParkingTarget);
        var vehicle = Find(ref _vehicle, Tags.Player);
        var canvas = Engine.Ui.CanvasSize;
        var pointing = false;
        if (_enabled && camera is not null && box is not null && vehicle is not null && Arrows.Length > 0 && !Inside(vehicle, box))
        {
            var target = box.Transform.Position;
            pointing = !ViewProjection.InPicture(camera, target, canvas, InViewInset);
            if (pointing)
            {
                ViewProjection.Project(camera, target, canvas, out var way);
                Place(way, canvas);
                var flat = target - vehicle.Transform.Position;
                flat.Y = 0f;
                WriteDistance(flat.Length());
            }
        }
        Pointing = pointing;
        var step = FadeRate * Time.UnscaledDeltaTime;
        var goal = pointing ? 1f : 0f;
        _opacity = MathF.Abs(goal - _opacity) <= step ? goal : _opacity + MathF.CopySign(step, goal - _opacity);
        // A switch of view is a cut (and so is turning the guide off): the guide goes with the old picture and, if the box is out of the new one, fades
        // in from the next frame, once the new camera has taken its place (cameras move after this step).
        if (Cameras.Switched || !_enabled) _opacity = 0f;
        Show();
    }

    private void Place(Vector2 way, Vector2 canvas)
    {
        if (way.LengthSquared() < 1e-8f) way = new Vector2(0f, 1f);
        way = Vector2.Normalize(way);
        var angle = MathF.Atan2(way.Y, way.X) * (180f / MathF.PI);
        DirectionDegrees = angle < 0f ? angle + 360f : angle;
        var index = (int)MathF.Round(DirectionDegrees / 360f * Arrows.Length) % Arrows.Length;
        if (index != _shownArrow)
        {
            if (_shownArrow >= 0) Arrows[_shownArrow].Object.SetActive(false);
            Arrows[index].Object.SetActive(true);
            _shownArrow = index;
        }

        // Out along the way from the middle of the picture to just inside its edge, then back in until neither the
        // arrow nor its distance covers a part of the HUD (the pads, the pedals, the bars and buttons along the top).
        var middle = canvas / 2f;
        var half = ArrowSize / 2f;
        var room = half + EdgeGap;
        var reach = MathF.Min(Reach(middle.X - room, way.X), Reach(middle.Y - room, way.Y));
        var pill = DistancePill.Rect;
        Vector2 centre;
        RectF arrow, distance;
        do
        {
            centre = middle + way * reach;
            arrow = new RectF(centre.X - half, centre.Y - half, ArrowSize, ArrowSize);
            // The distance sits on the arrow's inner side, toward the middle of the picture.
            var inner = centre - way * (ArrowSize * DiscShare + PillGap + pill.Height * 0.5f + MathF.Abs(way.X) * pill.Width * 0.4f);
            distance = new RectF(inner.X - pill.Width / 2f, inner.Y - pill.Height / 2f, pill.Width, pill.Height);
            reach -= InwardStep;
        }
        while (reach > MinReach && (CoversHud(arrow) || CoversHud(distance)));
        ArrowCentre = centre;
        Arrows[index].Rect = arrow;
        DistancePill.Rect = distance;
    }

    // How far a ray from the middle goes along one axis before it reaches a half-extent (endless when it runs along the other axis).
    private static float Reach(float halfExtent, float along) => MathF.Abs(along) < 1e-6f ? float.MaxValue : MathF.Max(halfExtent, 0f) / MathF.Abs(along);

    private bool CoversHud(RectF area)
    {
        foreach (var widget in _hudParts)
        {
            if (!widget.IsShown) continue;
            var w = widget.CanvasRect;
            var r = new RectF(w.X - HudGap, w.Y - HudGap, w.Width + 2f * HudGap, w.Height + 2f * HudGap);
            if (area.X < r.X + r.Width && r.X < area.X + area.Width && area.Y < r.Y + r.Height && r.Y < area.Y + area.Height) return true;
        }
        return false;
    }

    private void WriteDistance(float metres)
    {
        Span<char> text = stackalloc char[12];
        var whole = (int)MathF.Min(MathF.Round(metres), 99_999f);
        whole.TryFormat(text, out var written, provider: System.Globalization.CultureInfo.InvariantCulture);
        text[written++] = ' ';
        text[written++] = 'm';
        Distance.Write(text[..written]);
    }

    private void Show()
    {
        var shown = _opacity > 0f;
        if (Root.ActiveSelf != shown) Root.SetActive(shown);
        if (!shown || _shownArrow < 0) return;
        Arrows[_shownArrow].Color = _arrowColor.Faded(_opacity);
        DistancePill.Color = _pillColor.Faded(_opacity);
        Distance.Color = _textColor.Faded(_opacity);
    }

    // Every widget of the HUD but the guide's own, and none that spans the whole picture (a dimming layer).
    private void Collect(SceneObject obj, List<Widget> into)
    {
        if (obj == Root) return;
        foreach (var component in obj.Components)
        {
            if (component is Widget w && !(w.Rect.Width >= Widget.CanvasWidth && w.Rect.Height >= Widget.CanvasHeight)) into.Add(w);
        }
        foreach (var child in obj.Children) Collect(child, into);
    }

    private void ReadSetting()
    {
        _settingsVersion = Engine.Settings.Version;
        _enabled = Engine.Settings.GetOn(SettingKey, fallback: true);
    }

    // Standing in the box, the player needs no pointer to it (a side view may not show the ground underneath).
    private static bool Inside(SceneObject vehicle, SceneObject box)
    {
        if (box.GetComponent<FramedArea>() is not { } area) return false;
        var t = box.Transform;
        var d = vehicle.Transform.Position - t.Position;
        return MathF.Abs(Vector3.Dot(d, t.Right)) <= area.Width / 2f && MathF.Abs(Vector3.Dot(d, t.Forward)) <= area.Length / 2f;
    }

    private SceneObject? Find(ref SceneObject? cached, string tag)
    {
        if (cached is null || !cached.IsAlive || !cached.ActiveInHierarchy) cached = Object.Scene.FindWithTag(tag);
        return cached;
    }
}
