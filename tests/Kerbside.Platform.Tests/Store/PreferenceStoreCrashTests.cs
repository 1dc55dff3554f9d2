using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;
using Kerbside.Platform.Tests.Services;
using Kerbside.Platform.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Kerbside.Platform.Tests.Store;

/// <summary>
/// Kills (SIGKILL) a process that writes saved progress frame after frame (Kerbside.StoreProbe): at random moments of
/// the very first start, and at random moments of play. Every frame it reported as committed must be in the store
/// afterwards, no start may find a half-made store, and no healthy store may be moved aside. The quick form runs a few
/// trials; KERBSIDE_KILL_TRIALS sets how many the long form runs.
/// </summary>
[Trait("Category", "Faults")]
public sealed partial class PreferenceStoreCrashTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public async Task A_kill_at_any_moment_of_the_first_start_leaves_no_store_or_a_whole_one()
    {
        var probe = await ProbeAssembly.Value;
        var trials = FaultReport.Trials("KERBSIDE_KILL_TRIALS", quick: 16);
        var random = new Random(2612);
        // How long opening a fresh store takes here, from the probe saying it is opening to its first commit.
        var opening = await TimeToFirstCommit(probe, _temp.Combine("timing"));
        int noStore = 0, whole = 0, halfMade = 0, movedAside = 0, complaints = 0;
        for (var trial = 0; trial < trials; trial++)
        {
            var dataDirectory = _temp.Combine($"first-{trial}");
            var delay = opening * (random.NextDouble() * 1.2);
            var run = await RunAndKill(probe, dataDirectory, first: 1, killAfterFrames: 0, delay);
            if (run.Complaint.Length > 0) complaints++;

            var path = Path.Combine(dataDirectory, PreferenceStore.FileName);
            if (!File.Exists(path))
            {
                noStore++;
                continue;
            }
            if (IsWholeStore(path)) whole++;
            else halfMade++;

            using var log = new DebugLog();
            using (var store = PreferenceStore.Open(dataDirectory, log))
            {
                Assert.Equal(SaveProblem.None, store.Problem);
                for (var n = 1; n <= run.LastReported; n++) Assert.Equal(n, store.GetInt($"k{n}"));
            }
            if (Directory.EnumerateFileSystemEntries(dataDirectory).Any(p => p.Contains("unreadable")) || log.Entries.Count > 0) movedAside++;
            Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(dataDirectory), p => p.Contains(".new-"));
        }

        FaultReport.Write("Kills during the first start",
            ("kills", trials), ("milliseconds from opening to the first commit", (long)opening.TotalMilliseconds), ("no store yet", noStore), ("whole store", whole), ("half-made stores", halfMade),
            ("stores moved aside", movedAside), ("probe complaints", complaints));
        Assert.Equal(0, halfMade);
        Assert.Equal(0, movedAside);
        Assert.Equal(0, complaints);
        Assert.Equal(trials, noStore + whole);
    }

    [Fact]
    public async Task Progress_reported_as_committed_survives_kills_during_play()
    {
        var probe = await ProbeAssembly.Value;
        var trials = FaultReport.Trials("KERBSIDE_KILL_TRIALS", quick: 4);
        var random = new Random(2312);
        var dataDirectory = _temp.Combine("saves");
        int last = 0, complaints = 0;
        long reportedWrites = 0;
        for (var trial = 0; trial < trials; trial++)
        {
            // Each run opens the killed store, carries on past the last run's frames and is killed again.
            var run = await RunAndKill(probe, dataDirectory, first: last + 1, killAfterFrames: random.Next(1, 30),
                TimeSpan.FromMilliseconds(random.NextDouble() * 2));
            if (run.Complaint.Length > 0) complaints++;
            if (run.LastReported > last)
            {
                reportedWrites += 3L * (run.LastReported - last);
                last = run.LastReported;
            }
        }

        using var log = new DebugLog();
        using var store = PreferenceStore.Open(dataDirectory, log);
        var lost = Enumerable.Range(1, last).Sum(n => (store.GetInt($"k{n}") == n ? 0 : 1) + (store.GetString($"s{n}") == $"v{n}" ? 0 : 1));
        if (store.GetInt("frame") < last) lost++;
        var movedAside = Directory.EnumerateFileSystemEntries(dataDirectory).Count(p => p.Contains("unreadable"));

        FaultReport.Write("Kills during play",
            ("kills", trials), ("writes reported committed", reportedWrites), ("writes lost", lost),
            ("healthy saves moved aside", movedAside), ("probe complaints", complaints));
        Assert.Equal(SaveProblem.None, store.Problem);
        Assert.Empty(log.Entries);
        Assert.Equal(0, lost);
        Assert.Equal(0, movedAside);
        Assert.Equal(0, complaints);
        Assert.InRange(last, trials, int.MaxValue);
    }

    /// <summary>Whether the file holds the store's table and format, read without the store's own code.</summary>
    private static bool IsWholeStore(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadWrite;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT (SELECT user_version FROM pragma_user_version) || ' ' || (SELECT count(*) FROM sqlite_schema WHERE name = 'prefs')";
        return (string?)command.ExecuteScalar() == "1 1";
    }

    private sealed record ProbeRun(int LastReported, string Complaint, TimeSpan Opening);

    private static async Task<TimeSpan> TimeToFirstCommit(string probe, string dataDirectory)
    {
        var run = await RunAndKill(probe, dataDirectory, first: 1, killAfterFrames: 1, TimeSpan.Zero);
        Assert.Equal("", run.Complaint);
        return run.Opening;
    }

    /// <summary>
    /// Runs the probe from frame <paramref name="first"/>, and SIGKILLs it <paramref name="delay"/> after it has
    /// reported <paramref name="killAfterFrames"/> frames (0: after it says it is opening the store).
    /// </summary>
    private static async Task<ProbeRun> RunAndKill(string probe, string dataDirectory, int first, int killAfterFrames, TimeSpan delay)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList = { probe, dataDirectory, "0", first.ToString(System.Globalization.CultureInfo.InvariantCulture) },
        };
        using var process = Process.Start(start)!;
        var errors = new StringBuilder();
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(Patience);
        var reported = 0;
        Stopwatch? sinceOpening = null;
        try
        {
            while (sinceOpening is null || reported < first - 1 + killAfterFrames)
            {
                var line = await process.StandardOutput.ReadLineAsync(timeout.Token)
                    ?? throw new Xunit.Sdk.XunitException($"The probe stopped after frame {reported}: {errors}");
                if (line == "opening") sinceOpening = Stopwatch.StartNew();
                reported = Math.Max(reported, FrameOf(line));
            }
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < delay) Thread.SpinWait(20);
        }
        finally
        {
            // Process.Kill sends SIGKILL: the probe gets no chance to close the store.
            try { process.Kill(); } catch (InvalidOperationException) { /* already gone */ }
        }
        await process.WaitForExitAsync(timeout.Token);
        // Lines printed before the kill landed were committed too.
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line) reported = Math.Max(reported, FrameOf(line));
        lock (errors) return new ProbeRun(reported, errors.ToString().Trim(), sinceOpening!.Elapsed);
    }

    private static int FrameOf(string line)
    {
        var match = CommittedLine().Match(line);
        return match.Success ? int.Parse(match.Groups[1].Value) : 0;
    }

    [GeneratedRegex(@"^committed (\d+)$")]
    private static partial Regex CommittedLine();

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }

    private static readonly Lazy<Task<string>> ProbeAssembly = new(FindProbe);

    /// <summary>
    /// The probe's built assembly. The test project references the probe, so it is built alongside: its output folder
    /// mirrors this one with the probe's name in place of the test project's (in the default layout and in an
    /// artifacts folder alike).
    /// </summary>
    private static Task<string> FindProbe()
    {
        const string name = "Kerbside.StoreProbe";
        var here = AppContext.BaseDirectory;
        var beside = Path.Combine(here, name + ".dll");
        if (File.Exists(beside) && File.Exists(Path.Combine(here, name + ".runtimeconfig.json"))) return Task.FromResult(beside);

        var testProject = typeof(PreferenceStoreCrashTests).Assembly.GetName().Name!;
        var sibling = Path.Combine(here.Replace(testProject, name, StringComparison.Ordinal), name + ".dll");
        if (File.Exists(sibling)) return Task.FromResult(sibling);
        throw new FileNotFoundException($"The store probe was not built next to the tests (looked for {beside} and {sibling}).");
    }
}
