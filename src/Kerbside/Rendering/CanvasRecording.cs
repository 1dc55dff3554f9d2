using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Every drawing call of one frame's canvas, written down with all its arguments (shapes, rectangles, colours,
/// textures and their source rectangles, clips, masks, pictures by name), so two frames can be told apart exactly:
/// two frames whose recordings are the same draw the same pixels. Grows to the largest frame and then allocates
/// nothing.
/// </summary>
public sealed class CanvasRecording
{
    private readonly List<string> _names = [];
    private int[] _words = new int[1024];
    private int _count;

    /// <summary>
    /// The pixels the recorded calls fill, added up (overlaps counted each time): what drawing the canvas costs a
    /// renderer that fills pixels one by one.
    /// </summary>
    public float Coverage { get; private set; }

    /// <summary>The parts of the window the recorded calls can draw on.</summary>
    public CanvasTiles Tiles { get; } = new();

    /// <summary>Marks the parts of the window a call's shape, between two corners, can draw on.</summary>
    public void Reach(float left, float top, float right, float bottom) => Tiles.Mark(left, top, right, bottom);

    /// <summary>Marks the parts of the window a call's rectangle can draw on.</summary>
    public void Reach(Rectangle area) => Tiles.Mark(area.X, area.Y, area.X + area.Width, area.Y + area.Height);

    /// <summary>Adds pixels a call fills.</summary>
    public void Cover(float pixels) => Coverage += MathF.Max(0f, pixels);

    /// <summary>The words written so far this frame.</summary>
    public int Length => _count;

    /// <summary>Forgets what was written, keeping the room and the window's size.</summary>
    public void Clear() => Clear(Tiles.Width, Tiles.Height);

    /// <summary>Forgets what was written, keeping the room, for a window of the given size in pixels.</summary>
    public void Clear(int width, int height)
    {
        Tiles.Clear(width, height);
        _count = 0;
        _names.Clear();
        Coverage = 0f;
    }

    /// <summary>Whether the two recordings hold the same calls with the same arguments.</summary>
    public bool SameAs(CanvasRecording other)
    {
        if (_count != other._count || _names.Count != other._names.Count) return false;
        if (!_words.AsSpan(0, _count).SequenceEqual(other._words.AsSpan(0, other._count))) return false;
        for (var i = 0; i < _names.Count; i++)
        {
            if (!string.Equals(_names[i], other._names[i], StringComparison.Ordinal)) return false;
        }
        return true;
    }

    /// <summary>Writes a call's kind.</summary>
    public void Call(CanvasCall call) => Word((int)call);

    /// <summary>Writes a whole number.</summary>
    public void Word(int value)
    {
        if (_count == _words.Length) Array.Resize(ref _words, _words.Length * 2);
        _words[_count++] = value;
    }

    /// <summary>Writes a number exactly, bit for bit.</summary>
    public void Number(float value) => Word(BitConverter.SingleToInt32Bits(value));

    /// <summary>Writes a rectangle.</summary>
    public void Area(Rectangle r)
    {
        Number(r.X);
        Number(r.Y);
        Number(r.Width);
        Number(r.Height);
    }

    /// <summary>Writes a colour.</summary>
    public void Colour(Color c) => Word(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    /// <summary>Writes a name (compared by its characters).</summary>
    public void Name(string name)
    {
        Word(_names.Count);
        _names.Add(name);
    }
}

/// <summary>The kinds of call a canvas recording holds.</summary>
public enum CanvasCall
{
    Rectangle = 1,
    RoundedRectangle,
    RoundedOutline,
    RectangleOutline,
    Triangle,
    Circle,
    Ring,
    Sector,
    Texture,
    Clip,
    EndClip,
    MaskShape,
    Masked,
    EndMask,
    Picture,
    Stamp,
    RaisedRoundedRectangle,
}
