namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Counts the frames in a row something kept for drawing went unused, to say once when it has gone unused long enough
/// to be let go (and made again when next wanted).
/// </summary>
public sealed class UnusedFrames(int enough)
{
    private int _unused;

    /// <summary>Notes a frame; true on the one frame in a run of unused ones that makes it <c>enough</c> long.</summary>
    public bool Note(bool used)
    {
        if (used)
        {
            _unused = 0;
            return false;
        }
        if (_unused == enough) return false;
        _unused++;
        return _unused == enough;
    }
}
