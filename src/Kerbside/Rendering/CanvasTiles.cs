namespace Kerbside.Desktop.Rendering;

/// <summary>A rectangle of whole window pixels, from the top left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// The parts of the window a frame's canvas draws on, as squares of <see cref="Size"/> pixels: every call marks the
/// squares its shape can reach (rounding of its edges included), so a picture of the canvas laid over the world
/// through these squares alone shows all of it. Grows to the largest window and then allocates nothing.
/// </summary>
public sealed class CanvasTiles
{
    /// <summary>The side of a square in pixels.</summary>
    public const int Size = 16;

    // Edges are rounded to pixel centres: a shape reaches at most this far past its exact outline.
    private const float Rounding = 1f;

    private ulong[] _bits = new ulong[16];
    private PixelRect[] _rectangles = new PixelRect[16];
    private int _rectangleCount;
    private bool _merged;

    /// <summary>The window's width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>The window's height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Squares across the window.</summary>
    public int Columns { get; private set; }

    /// <summary>Squares down the window.</summary>
    public int Rows { get; private set; }

    /// <summary>Whether no square is marked.</summary>
    public bool Empty
    {
        get
        {
            foreach (var word in _bits.AsSpan(0, Words)) if (word != 0) return false;
            return true;
        }
    }

    /// <summary>The pixels of the window inside marked squares.</summary>
    public int Area
    {
        get
        {
            var area = 0;
            foreach (var r in Rectangles) area += r.Width * r.Height;
            return area;
        }
    }

    /// <summary>The marked squares merged into few rectangles, clipped to the window, none overlapping another.</summary>
    public ReadOnlySpan<PixelRect> Rectangles
    {
        get
        {
            if (!_merged) Merge();
            return _rectangles.AsSpan(0, _rectangleCount);
        }
    }

    private int Words => (Columns * Rows + 63) / 64;

    /// <summary>Forgets every mark and sets the window's size.</summary>
    public void Clear(int width, int height)
    {
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
        Columns = (Width + Size - 1) / Size;
        Rows = (Height + Size - 1) / Size;
        if (_bits.Length < Words) _bits = new ulong[Words * 2];
        Array.Clear(_bits);
        _rectangleCount = 0;
        _merged = true;
    }

    /// <summary>Marks the squares a shape between two corners can reach; nothing for a shape of no size.</summary>
    public void Mark(float left, float top, float right, float bottom)
    {
        if (left > right) (left, right) = (right, left);
        if (top > bottom) (top, bottom) = (bottom, top);
        // A shape of no size draws no pixel; NaN fails every comparison and draws none either.
        if (!(right > left && bottom > top)) return;
        var x0 = Clamp(MathF.Floor((left - Rounding) / Size), Columns);
        var x1 = Clamp(MathF.Floor((right + Rounding) / Size), Columns);
        var y0 = Clamp(MathF.Floor((top - Rounding) / Size), Rows);
        var y1 = Clamp(MathF.Floor((bottom + Rounding) / Size), Rows);
        if (right + Rounding < 0f || bottom + Rounding < 0f || left - Rounding >= Width || top - Rounding >= Height) return;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var i = y * Columns + x;
                _bits[i >> 6] |= 1UL << (i & 63);
            }
        }
        _merged = false;
    }

    /// <summary>Whether the square at a column and row is marked.</summary>
    public bool Marked(int column, int row)
    {
        if (column < 0 || row < 0 || column >= Columns || row >= Rows) return false;
        var i = row * Columns + column;
        return (_bits[i >> 6] & 1UL << (i & 63)) != 0;
    }

    private static int Clamp(float square, int count) => (int)Math.Clamp(square, 0f, Math.Max(0, count - 1));

    // Each row's runs of marked squares, a run joined to the one right above it when both span the same columns.
    private void Merge()
    {
        _rectangleCount = 0;
        var rowStart = 0;
        for (var row = 0; row < Rows; row++)
        {
            var above = rowStart;
            rowStart = _rectangleCount;
            var column = 0;
            while (column < Columns)
            {
                if (!Marked(column, row))
                {
                    column++;
                    continue;
                }
                var first = column;
                while (column < Columns && Marked(column, row)) column++;
                var x = first * Size;
                var width = Math.Min(column * Size, Width) - x;
                var y = row * Size;
                var height = Math.Min(y + Size, Height) - y;
                // The run right above, if any, spans these columns and ends on this row's top: it grows down instead.
                var grown = false;
                for (var i = above; i < rowStart; i++)
                {
                    var r = _rectangles[i];
                    if (r.X != x || r.Width != width || r.Y + r.Height != y) continue;
                    _rectangles[i] = r with { Height = r.Height + height };
                    // Kept among this row's rectangles so the next row can grow it further.
                    (_rectangles[i], _rectangles[rowStart - 1]) = (_rectangles[rowStart - 1], _rectangles[i]);
                    rowStart--;
                    grown = true;
                    break;
                }
                if (grown) continue;
                if (_rectangleCount == _rectangles.Length) Array.Resize(ref _rectangles, _rectangles.Length * 2);
                _rectangles[_rectangleCount++] = new PixelRect(x, y, width, height);
            }
        }
        _merged = true;
    }
}
