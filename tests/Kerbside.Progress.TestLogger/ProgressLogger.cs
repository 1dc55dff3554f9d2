using System.Diagnostics;
using Microsoft.VisualStudio.TestPlatform.ObjectModel;
using Microsoft.VisualStudio.TestPlatform.ObjectModel.Client;

namespace Kerbside.Progress;

/// <summary>
/// Prints a running count of finished tests for each test assembly while a long run goes on, so a run of several
/// minutes never looks hung: a line at most every few seconds, and one when the assembly is done.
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
        events.TestResult += (_, e) =>
        {
            if (_counts.Add(e.Result.TestCase.Source, e.Result.Outcome) is { } line) Console.WriteLine(line);
        };
        events.TestRunComplete += (_, _) =>
        {
            foreach (var line in _counts.Finish()) Console.WriteLine(line);
        };
    }
}
