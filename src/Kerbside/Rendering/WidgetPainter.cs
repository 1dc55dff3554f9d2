using System.Numerics;
using Kerbside.Desktop.Rendering.Pictures;
using Kerbside.Desktop.Window;
using Kerbside.Platform.Rendering;
using Kerbside.Platform.Ui;
using Kerbside.Platform.Vehicle;
using Raylib_cs;
using Image = Kerbside.Platform.Ui.Image;

namespace Kerbside.Desktop.Rendering;

/// <summary>The look of each kind of widget, drawn in window pixels at the canvas scale.</summary>
public sealed class WidgetPainter
{
    private static readonly Color FieldFace = Colors.Hex(0xF7F9FC);
    private static readonly Color FieldText = Colors.Hex(0x1E2A3A);
    private static readonly Color FieldPlaceholder = Colors.Hex(0x8C97A4);
    private static readonly Color FieldBorder = Colors.Hex(0xA9B4C0);
    private static readonly Color FieldFocus = Colors.Hex(0x2F80ED);
    private static readonly Color Shadow = new(0, 0, 0, 60);
    private static readonly Color FocusEdge = new(20, 30, 45, 200);

    private readonly TextRenderer _text;
    private readonly PictureCache? _pictures;
    private readonly PictureRasteriser _rasteriser;
    private readonly CanvasDraw _draw;
    private readonly StencilMask _mask;
    private CanvasMapping _mapping;
    private double _time;

    /// <summary>
    /// Makes a painter writing with the given fonts, drawing through the window's canvas calls and drawing pictures
    /// through the cache, when there is one.
    /// </summary>
    public WidgetPainter(TextRenderer text, PictureCache? pictures, CanvasDraw draw)
    {
        _text = text;
        _pictures = pictures;
        _draw = draw;
        _mask = new StencilMask(draw);
        _rasteriser = pictures?.Rasteriser ?? new PictureRasteriser(text, draw);
    }

    /// <summary>Starts drawing a canvas (the picture cache's frame is started once a frame, by the presenter).</summary>
    public void Begin(CanvasMapping mapping, double time)
    {
        _mapping = mapping;
        _time = time;
    }

    /// <summary>A rounded panel with its optional outline.</summary>
    public void Panel(Panel panel)
    {
        var r = _mapping.ToWindow(panel.CanvasRect);
        var radius = panel.CornerRadius * _mapping.Scale;
        _draw.Rounded(r, radius, panel.Color.ToColor());
        if (panel.BorderColor.A > 0) _draw.RoundedBorder(r, radius, MathF.Max(1f, panel.BorderWidth * _mapping.Scale), panel.BorderColor.ToColor());
    }

    /// <summary>A label's text in its rectangle.</summary>
    public void Label(Label label)
    {
        var r = _mapping.ToWindow(label.CanvasRect);
        var size = label.FontSize * _mapping.Scale;
        if (label.ShrinkToFit) size = _text.FittedSize(label.Characters, size, label.Bold, r.Width);
        _text.Draw(_draw, label.Characters, r, size, label.Align, label.Color.ToColor(), label.Bold);
    }

    /// <summary>An image: a picture or a coloured shape, shown as far as its fill amount reaches.</summary>
    public void Image(Image image)
    {
        var r = _mapping.ToWindow(image.CanvasRect);
        if (r.Width <= 0f || r.Height <= 0f) return;
        var fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (fill <= 0f) return;
        var tint = image.Color.ToColor();
        var radius = image.CornerRadius * _mapping.Scale;
        var picture = image.Picture;
        if (picture is not null) _pictures?.Prepare(picture, r);
        if (image.FillMethod == FillMethod.Radial && fill < 1f)
        {
            Radial(r, radius, fill, tint, picture);
            return;
        }
        if (fill >= 1f)
        {
            if (picture is not null) DrawPicture(picture, r, tint);
            else _draw.Rounded(r, radius, tint);
            return;
        }
        var fromBottom = image.FillMethod == FillMethod.Vertical;
        var shown = fromBottom
            ? new Rectangle(r.X, r.Y + r.Height * (1f - fill), r.Width, r.Height * fill)
            : new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
        if (picture is null)
        {
            // A filled shape is the shape over its filled part: a rounded bar keeps its rounded ends.
            _draw.Rounded(shown, MathF.Min(radius, MathF.Min(shown.Width, shown.Height) / 2f), tint);
            return;
        }
        if (_pictures is not null && _pictures.DrawPart(picture, r, tint, fill, fromBottom)) return;
        Clip(shown);
        DrawPicture(picture, r, tint);
        _draw.EndClip();
    }

    /// <summary>A button face in its normal, hover, held or disabled look, with its icon; its label is a child widget.</summary>
    public void Button(Button button)
    {
        var r = _mapping.ToWindow(button.CanvasRect);
        var radius = button.CornerRadius * _mapping.Scale;
        var face = button.Color.ToColor();
        var held = button.IsHeld;
        if (!button.Interactable) face = Colors.Greyed(face);
        else if (held) face = Colors.Shade(face, -0.22f);
        else if (button.IsHovered) face = Colors.Shade(face, 0.16f);
        var lift = Lift(_mapping.Scale);
        if (held && button.Interactable)
        {
            r = HeldFace(r, lift);
            _draw.Rounded(r, radius, face);
        }
        else
        {
            _draw.Raised(r, radius, lift, face, Colors.Fade(Shadow, face.A / 255f));
        }
        if (button.IsFocused) FocusRing(r, radius);
        if (button.Icon is not { } icon) return;
        var iconTint = button.Interactable ? Color.White : new Color(235, 235, 235, 200);
        var iconArea = IconArea(r, HasLabelChild(button));
        _pictures?.Prepare(icon, iconArea);
        DrawPicture(icon, iconArea, iconTint);
    }

    /// <summary>A text field: its box, the text or the grey placeholder, and a blinking caret while it takes typing.</summary>
    public void TextInput(TextInput field)
    {
        var r = _mapping.ToWindow(field.CanvasRect);
        var scale = _mapping.Scale;
        var radius = MathF.Min(12f * scale, r.Height / 2f);
        _draw.Rounded(r, radius, FieldFace);
        _draw.RoundedBorder(r, radius, MathF.Max(1f, (field.IsFocused ? 3f : 2f) * scale), field.IsFocused ? FieldFocus : FieldBorder);
        var size = field.FontSize * scale;
        var padding = 14f * scale;
        var inner = new Rectangle(r.X + padding, r.Y, r.Width - 2f * padding, r.Height);
        var empty = field.Text.Length == 0;
        var shown = empty ? field.Placeholder : field.Text;
        var width = _text.Measure(shown, size, bold: false);
        // A text longer than the box shows its end, where the caret is.
        var x = !empty && width > inner.Width ? inner.X + inner.Width - width : inner.X;
        var top = r.Y + (r.Height - size) / 2f;
        var overflows = width > inner.Width;
        if (overflows) Clip(new Rectangle(r.X + 2f, r.Y, r.Width - 4f, r.Height));
        if (shown.Length > 0) _text.DrawLine(_draw, shown, new Vector2(x, top), size, empty ? FieldPlaceholder : FieldText, bold: false);
        if (field.IsFocused && _time % 1.0 < 0.55)
        {
            var caretX = empty ? inner.X : x + width + 1f;
            _draw.Rectangle(new Rectangle(MathF.Round(caretX), top + size * 0.08f, MathF.Max(1f, 2f * scale), size * 0.9f), FieldText);
        }
        if (overflows) _draw.EndClip();
    }

    /// <summary>A round steering wheel turned by its angle.</summary>
    public void SteeringWheel(SteeringWheel wheel)
    {
        var r = _mapping.ToWindow(wheel.CanvasRect);
        var radius = MathF.Min(r.Width, r.Height) / 2f;
        if (radius <= 1f) return;
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        var rim = Colors.Hex(0x2B2F36);
        var spoke = Colors.Hex(0x4A515C);
        var angle = wheel.AngleDegrees * MathF.PI / 180f;
        _draw.Circle(c + new Vector2(0f, radius * 0.05f), radius, new Color(0, 0, 0, 50));
        _draw.Ring(c, radius * 0.8f, radius, 0f, 360f, 64, rim);
        // Spokes at left, right and bottom when straight, clockwise positive on screen.
        for (var i = 0; i < 3; i++)
        {
            var a = angle + (i == 0 ? MathF.PI : i == 1 ? 0f : MathF.PI / 2f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            _draw.Bar(c, c + d * radius * 0.84f, radius * 0.17f, spoke);
        }
        _draw.Circle(c, radius * 0.26f, rim);
        _draw.Circle(c, radius * 0.14f, Colors.Hex(0xF5C518));
        // A marker at the top of the rim shows the turn.
        var top = angle - MathF.PI / 2f;
        var marker = c + new Vector2(MathF.Cos(top), MathF.Sin(top)) * radius * 0.9f;
        _draw.Circle(marker, radius * 0.08f, Colors.Hex(0xF5C518));
        if (wheel.IsHeld) _draw.Ring(c, radius, radius * 1.04f, 0f, 360f, 64, Colors.Hex(0xFFFFFF, 160));
    }

    // A white ring just outside the face with a dark edge, so it shows on light and dark backgrounds alike.
    private void FocusRing(Rectangle face, float radius)
    {
        var gap = 5f * _mapping.Scale;
        var width = MathF.Max(2f, 4f * _mapping.Scale);
        var ring = new Rectangle(face.X - gap, face.Y - gap, face.Width + 2f * gap, face.Height + 2f * gap);
        _draw.RoundedBorder(ring, radius + gap, width + 2f, FocusEdge);
        _draw.RoundedBorder(ring, radius + gap, width, Color.White);
    }

    /// <summary>A button's face while held: pressed in, a little smaller and lower.</summary>
    public static Rectangle HeldFace(Rectangle face, float lift)
    {
        var inset = MathF.Min(face.Width, face.Height) * 0.04f;
        return new Rectangle(face.X + inset, face.Y + inset + lift * 0.5f, face.Width - 2f * inset, face.Height - 2f * inset);
    }

    /// <summary>Where a button's icon sits on its face: centred, or at the left end before its label.</summary>
    public static Rectangle IconArea(Rectangle face, bool hasLabel)
    {
        var side = MathF.Min(face.Width, face.Height) * 0.62f;
        var x = hasLabel ? face.X + (face.Height - side) / 2f + 0.1f * side : face.X + (face.Width - side) / 2f;
        return new Rectangle(x, face.Y + (face.Height - side) / 2f, side, side);
    }

    /// <summary>How far a button's face stands up from its shadow at a canvas scale.</summary>
    public static float Lift(float scale) => 4f * scale;

    /// <summary>Whether the button shows a label beside its icon.</summary>
    public static bool HasLabelChild(Button button)
    {
        var children = button.Object.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && children[i].GetComponent<Label>() is { Enabled: true, Text.Length: > 0 }) return true;
        }
        return false;
    }

    private void DrawPicture(Picture picture, Rectangle area, Color tint)
    {
        if (_pictures is not null) _pictures.Draw(picture, area, tint);
        else _rasteriser.Paint(picture, area, tint);
    }

    private void Radial(Rectangle r, float radius, float fill, Color tint, Picture? picture)
    {
        var c = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        var round = radius * 2f >= MathF.Min(r.Width, r.Height) - 0.5f;
        var reach = round ? MathF.Min(r.Width, r.Height) / 2f : MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) / 2f;
        var end = -90f + 360f * fill;
        if (!round) Clip(r);
        if (picture is null)
        {
            _draw.Sector(c, reach, -90f, end, 48, tint);
        }
        else
        {
            // A picture shows faintly whole, and at full strength inside the filled pie, clockwise from the top.
            DrawPicture(picture, r, Colors.Fade(tint, 0.3f));
            if (_mask.BeginShape(r))
            {
                _draw.Sector(c, reach, -90f, end, 48, Color.White);
                _mask.BeginMasked();
                DrawPicture(picture, r, tint);
                _mask.End();
            }
        }
        if (!round) _draw.EndClip();
    }

    private void Clip(Rectangle r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        _draw.Clip(x, y, Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x), Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y));
    }
}
