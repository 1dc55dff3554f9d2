using System.Globalization;
using Microsoft.VisualStudio.TestPlatform.ObjectModel;

namespace Kerbside.Progress;

/// <summary>The finished tests of each test assembly, and the progress lines due as the run goes on.</summary>
public sealed class ProgressCounts(TimeSpan between, Func<System.Diagnostics.Stopwatch> startClock)
{
    /// <summary>The longest a run goes without a progress line while results come in.</summary>
    public const int DefaultSecondsBetweenLines = 10;

    private readonly Dictionary<string, Counts> _assemblies = new(StringComparer.Ordinal);
    private readonly System.Diagnostics.Stopwatch _clock = startClock();
    private readonly Lock _gate = new();

    /// <summary>Counts a result.</summary>
    public void Add(string source, TestOutcome outcome) => Add(source, outcome, _clock.Elapsed);

    /// <summary>Counts a result at a moment of the run (for tests, which move the clock themselves).</summary>
    public void Add(string source, TestOutcome outcome, TimeSpan now)
    {
        lock (_gate)
        {
            if (!_assemblies.TryGetValue(source, out var counts))
            {
                counts = new Counts { LastLine = now };
                _assemblies[source] = counts;
            }
            switch (outcome)
            {
                case TestOutcome.Passed: counts.Passed++; break;
                case TestOutcome.Failed: counts.Failed++; break;
                default: counts.Skipped++; break;
            }
        }
    }

    /// <summary>The lines due now: one for each assembly whose last line is a whole interval old, results or none since.</summary>
    public IReadOnlyList<string> Due() => Due(_clock.Elapsed);

    /// <summary>The lines due at a moment of the run.</summary>
    public IReadOnlyList<string> Due(TimeSpan now)
    {
        lock (_gate)
        {
            var lines = new List<string>();
            foreach (var (source, counts) in _assemblies.OrderBy(a => a.Key, StringComparer.Ordinal))
            {
                if (now - counts.LastLine < between) continue;
                counts.LastLine = now;
                lines.Add(Line(source, counts, now, "so far"));
            }
            return lines;
        }
    }

    /// <summary>The closing line of every assembly that had results.</summary>
    public IReadOnlyList<string> Finish()
    {
        lock (_gate)
        {
            var now = _clock.Elapsed;
            return _assemblies.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => Line(a.Key, a.Value, now, "in all")).ToArray();
        }
    }

    private static string Line(string source, Counts c, TimeSpan now, string when) =>
        string.Create(CultureInfo.InvariantCulture,
            $"  {Path.GetFileNameWithoutExtension(source)}: {c.Passed + c.Failed + c.Skipped} tests finished {when} ({c.Passed} passed, {c.Failed} failed, {c.Skipped} skipped) at {(int)now.TotalMinutes}:{now.Seconds:00}");

    private sealed class Counts
    {
        public int Passed;
        public int Failed;
        public int Skipped;
        public TimeSpan LastLine;
    }
}
