using System.Diagnostics;
using Microsoft.VisualStudio.TestPlatform.ObjectModel;
using Microsoft.VisualStudio.TestPlatform.ObjectModel.Client;

namespace Kerbside.Progress;

/// <summary>
/// Prints a running count of finished tests for each test assembly while a long run goes on, so a run of several
/// minutes never looks hung: a line every few seconds, and one when the assembly is done.
/// </summary>
[FriendlyName("progress")]
[ExtensionUri("logger://kerbside/progress")]
public sealed class ProgressLogger : ITestLoggerWithParameters
{
    private readonly ProgressCounts _counts = new(TimeSpan.FromSeconds(ProgressCounts.DefaultSecondsBetweenLines), Stopwatch.StartNew);

    public void Initialize(TestLoggerEvents events, string testRunDirectory) => Listen(events);

    public void Initialize(TestLoggerEvents events, Dictionary<string, string?> parameters) => Listen(events);

    private void Listen(TestLoggerEvents events)
    {
        ArgumentNullException.ThrowIfNull(events);
        // A line comes every interval even while one long test runs and no result arrives.
        var ticks = new Timer(_ => Print(_counts.Due()), null, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(1));
        events.TestResult += (_, e) => _counts.Add(e.Result.TestCase.Source, e.Result.Outcome);
        events.TestRunComplete += (_, _) =>
        {
            ticks.Dispose();
            Print(_counts.Finish());
        };
    }

    private static void Print(IReadOnlyList<string> lines)
    {
        foreach (var line in lines) Console.WriteLine(line);
    }
}
