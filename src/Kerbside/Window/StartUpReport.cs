using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Kerbside.Desktop.Window;

/// <summary>
/// The steps from launch to the first frame, each with the time it ended after launch, and the process's memory when
/// the first frame is up: what <c>--startup-report</c> prints. Marking a step costs a clock read, so the steps are
/// always marked; the memory held at each is read only while <see cref="Measuring"/>.
/// </summary>
public sealed class StartUpReport
{
    private const int MostSteps = 16;
    private readonly string[] _names = new string[MostSteps];
    private readonly long[] _stamps = new long[MostSteps];
    private readonly long[] _resident = new long[MostSteps];
    private readonly long[] _collected = new long[MostSteps];
    private readonly long? _launch;
    private int _count;
    private IReadOnlyList<string> _memory = [];

    /// <summary>
    /// Starts a report whose times count from <paramref name="launchTimestamp"/> (a <see cref="Stopwatch"/>
    /// timestamp), or from the process's start when none is given.
    /// </summary>
    public StartUpReport(long? launchTimestamp = null) => _launch = launchTimestamp;

    /// <summary>The report of this run.</summary>
    public static StartUpReport Current { get; } = new();

    /// <summary>Whether each step also notes the memory held when it ended (a few reads of the system's figures).</summary>
    public bool Measuring { get; set; }

    /// <summary>Notes that a step ended now, with the memory the process holds (a step past the report's room is not kept).</summary>
    public void Mark(string step)
    {
        var now = Stopwatch.GetTimestamp();
        if (Measuring) Mark(step, now, ProcessMemory.ResidentBytes(), GC.GetTotalMemory(forceFullCollection: false));
        else Mark(step, now, 0, 0);
    }

    /// <summary>Notes that a step ended at <paramref name="timestamp"/>, the process holding the bytes given.</summary>
    public void Mark(string step, long timestamp, long residentBytes, long collectedBytes)
    {
        lock (_names)
        {
            if (_count == MostSteps) return;
            _names[_count] = step;
            _stamps[_count] = timestamp;
            _resident[_count] = residentBytes;
            _collected[_count] = collectedBytes;
            _count++;
        }
    }

    /// <summary>Keeps the lines that say what the process held at a moment (the first frame), for the report.</summary>
    public void NoteMemory(IReadOnlyList<string> lines) => _memory = lines;

    /// <summary>
    /// One line a step, in the order they ended: its name, milliseconds after launch and since the step before, and
    /// the resident and collected heap's MiB when it ended; then the memory lines noted.
    /// </summary>
    public string Text()
    {
        var text = new StringBuilder("start-up steps (ms after launch, ms since the step before, MiB resident, MiB on the collected heap):\n");
        var launch = _launch ?? LaunchTimestamp();
        lock (_names)
        {
            var order = Enumerable.Range(0, _count).OrderBy(i => _stamps[i]).ToList();
            var before = launch;
            foreach (var i in order)
            {
                text.Append(CultureInfo.InvariantCulture, $"  {_names[i],-22} {Milliseconds(launch, _stamps[i]),7:F1} {Milliseconds(before, _stamps[i]),7:F1} {Mebibytes(_resident[i]),7:F1} {Mebibytes(_collected[i]),6:F1}\n");
                before = _stamps[i];
            }
        }
        foreach (var line in _memory) text.Append("  ").Append(line).Append('\n');
        return text.ToString();
    }

    private static double Mebibytes(long bytes) => bytes / (1024.0 * 1024.0);

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    // The process's start on the stopwatch's clock: its wall-clock age taken from now.
    private static long LaunchTimestamp()
    {
        var now = Stopwatch.GetTimestamp();
        try
        {
            var age = DateTime.Now - Process.GetCurrentProcess().StartTime;
            return now - (long)(age.TotalSeconds * Stopwatch.Frequency);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return now;
        }
    }
}
