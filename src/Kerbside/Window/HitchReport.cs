using System.Globalization;
using Kerbside.Platform;

namespace Kerbside.Desktop.Window;

/// <summary>
/// What each frame of a frame-time stretch did (collections, compiling, pictures, glyphs, textures, meshes, sounds,
/// scene loads), kept as the change in running totals between frames, so that afterwards each hitch can be given a
/// line with its causes and each cause a count. Room for every frame and change is made up front: recording a frame
/// allocates nothing.
/// </summary>
public sealed class HitchReport
{
    // A change in compiling time is kept beside the causes, in microseconds.
    private static readonly int CompileSlot = FrameCauseTotals.Count;
    private static readonly string[] Names = CauseNames();

    private readonly double[] _times;
    private readonly double[] _starts;
    private readonly int[] _changeFrame;
    private readonly byte[] _changeCause;
    private readonly long[] _changeAmount;
    private readonly long[] _before = new long[FrameCauseTotals.Count];
    private readonly long[] _after = new long[FrameCauseTotals.Count];
    private double _compileBefore;
    private int _frames;
    private int _changes;
    private bool _changesLost;

    /// <summary>Makes room for <paramref name="frames"/> frames and <paramref name="changes"/> changes in all.</summary>
    public HitchReport(int frames, int changes)
    {
        _times = new double[frames];
        _starts = new double[frames];
        _changeFrame = new int[changes];
        _changeCause = new byte[changes];
        _changeAmount = new long[changes];
    }

    /// <summary>The frames recorded since <see cref="Start(Engine)"/>.</summary>
    public int Frames => _frames;

    /// <summary>Starts a stretch, from the totals as they are now.</summary>
    public void Start(Engine engine) => Start(ReadNow(engine, _before), _before);

    /// <summary>Records a frame that took <paramref name="milliseconds"/>, started <paramref name="startSeconds"/> into the stretch.</summary>
    public void Frame(Engine engine, double milliseconds, double startSeconds) =>
        Frame(milliseconds, startSeconds, _after, ReadNow(engine, _after));

    /// <summary>Starts a stretch from given totals (indexed by <see cref="FrameCause"/>) and main-thread compiling milliseconds.</summary>
    public void Start(double compileMilliseconds, ReadOnlySpan<long> totals)
    {
        _frames = 0;
        _changes = 0;
        _changesLost = false;
        totals.CopyTo(_before);
        _compileBefore = compileMilliseconds;
    }

    /// <summary>Records a frame from the totals after it (indexed by <see cref="FrameCause"/>) and the compiling milliseconds so far.</summary>
    public void Frame(double milliseconds, double startSeconds, ReadOnlySpan<long> totals, double compileMilliseconds)
    {
        if (_frames == _times.Length) return;
        var frame = _frames++;
        _times[frame] = milliseconds;
        _starts[frame] = startSeconds;
        for (var cause = 0; cause < _before.Length; cause++)
        {
            var change = totals[cause] - _before[cause];
            if (change != 0) Note(frame, cause, change);
        }
        var compiling = (long)Math.Round((compileMilliseconds - _compileBefore) * 1000);
        if (compiling > 0) Note(frame, CompileSlot, compiling);
        totals.CopyTo(_before);
        _compileBefore = compileMilliseconds;
    }

    /// <summary>
    /// Writes a line for each frame of the stretch that took more than <paramref name="hitchMilliseconds"/>, naming what
    /// it did, and one for each frame that made something (a picture, a glyph, a texture, a mesh, a sound, a scene),
    /// slow or not; then one line counting the hitches each cause was in and one counting each cause over every frame.
    /// </summary>
    public void Write(TextWriter output, string stretch, double hitchMilliseconds)
    {
        var inHitches = new int[Names.Length];
        var inAll = new long[Names.Length];
        var hitches = 0;
        var uncounted = 0;
        var next = 0;
        var line = new System.Text.StringBuilder();
        for (var frame = 0; frame < _frames; frame++)
        {
            var first = next;
            while (next < _changes && _changeFrame[next] == frame) next++;
            for (var i = first; i < next; i++) inAll[_changeCause[i]] += _changeAmount[i];
            if (_times[frame] <= hitchMilliseconds)
            {
                if (MadeSomething(first, next)) output.WriteLine(Describe(line, "made", stretch, frame, first, next));
                continue;
            }
            hitches++;
            line.Clear().Append(CultureInfo.InvariantCulture, $"hitch {stretch}: frame {frame + 1} at {_starts[frame]:F2} s, {_times[frame]:F2} ms:");
            var named = false;
            for (var i = first; i < next; i++)
            {
                int cause = _changeCause[i];
                if (cause == CompileSlot) continue;
                inHitches[cause]++;
                line.Append(named ? ", " : " ").Append(CultureInfo.InvariantCulture, $"{Names[cause]} {_changeAmount[i]}");
                if (cause == (int)FrameCause.CompiledOnMainThread && CompileMicroseconds(first, next) is > 0 and var micro)
                    line.Append(CultureInfo.InvariantCulture, $" ({micro / 1000.0:F1} ms compiling)");
                named = true;
            }
            if (!named)
            {
                uncounted++;
                line.Append(" nothing counted");
            }
            output.WriteLine(line.ToString());
        }
        line.Clear().Append(CultureInfo.InvariantCulture, $"hitch causes {stretch}: {hitches} hitches;");
        for (var cause = 0; cause < CompileSlot; cause++)
        {
            if (inHitches[cause] > 0) line.Append(CultureInfo.InvariantCulture, $" {Names[cause]} {inHitches[cause]},");
        }
        line.Append(CultureInfo.InvariantCulture, $" nothing counted {uncounted}");
        output.WriteLine(line.ToString());
        line.Clear().Append(CultureInfo.InvariantCulture, $"work {stretch}: {_frames} frames;");
        for (var cause = 0; cause < CompileSlot; cause++)
        {
            if (inAll[cause] > 0) line.Append(CultureInfo.InvariantCulture, $" {Names[cause]} {inAll[cause]},");
        }
        line.Append(CultureInfo.InvariantCulture, $" {inAll[CompileSlot] / 1000.0:F1} ms compiling on the main thread");
        if (_changesLost) line.Append(" (the record was full: later changes were not kept)");
        output.WriteLine(line.ToString());
    }

    private bool MadeSomething(int first, int next)
    {
        for (var i = first; i < next; i++)
        {
            if (IsMaking((FrameCause)_changeCause[i])) return true;
        }
        return false;
    }

    /// <summary>Whether the cause is something made for the first time (not compiling, collecting or redrawing).</summary>
    public static bool IsMaking(FrameCause cause) => cause is FrameCause.PicturePainted or FrameCause.PictureTextureCleared
        or FrameCause.GlyphAdded or FrameCause.TextureMade or FrameCause.MeshMade or FrameCause.SoundMade or FrameCause.SceneLoaded;

    // "made first 10 s: frame 12 at 0.20 s, 6.10 ms: picture painted 6, texture made 1"
    private string Describe(System.Text.StringBuilder line, string kind, string stretch, int frame, int first, int next)
    {
        line.Clear().Append(CultureInfo.InvariantCulture, $"{kind} {stretch}: frame {frame + 1} at {_starts[frame]:F2} s, {_times[frame]:F2} ms:");
        var named = false;
        for (var i = first; i < next; i++)
        {
            if (!IsMaking((FrameCause)_changeCause[i])) continue;
            line.Append(named ? ", " : " ").Append(CultureInfo.InvariantCulture, $"{Names[_changeCause[i]]} {_changeAmount[i]}");
            named = true;
        }
        return line.ToString();
    }

    private long CompileMicroseconds(int first, int next)
    {
        for (var i = first; i < next; i++)
        {
            if (_changeCause[i] == CompileSlot) return _changeAmount[i];
        }
        return 0;
    }

    private void Note(int frame, int cause, long amount)
    {
        if (_changes == _changeFrame.Length)
        {
            _changesLost = true;
            return;
        }
        _changeFrame[_changes] = frame;
        _changeCause[_changes] = (byte)cause;
        _changeAmount[_changes] = amount;
        _changes++;
    }

    private static double ReadNow(Engine engine, long[] into) => FrameCauseTotals.Read(engine, into);

    // "Gen0Collection" reads "gen0 collection", "CompiledOnMainThread" "compiled on main thread".
    private static string[] CauseNames()
    {
        var names = new string[FrameCauseTotals.Count + 1];
        foreach (var cause in Enum.GetValues<FrameCause>())
        {
            var text = cause.ToString();
            var words = new System.Text.StringBuilder();
            for (var i = 0; i < text.Length; i++)
            {
                if (i > 0 && char.IsUpper(text[i])) words.Append(' ');
                words.Append(char.ToLowerInvariant(text[i]));
            }
            names[(int)cause] = words.ToString();
        }
        names[FrameCauseTotals.Count] = "compiling";
        return names;
    }
}
