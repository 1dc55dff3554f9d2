using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kerbside.Game.Replay;
using Kerbside.Platform.Tests.Support;
using Kerbside.Platform.Replay;
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;

namespace Kerbside.Game.Tests.Replay;

/// <summary>
/// Kills (SIGKILL) a process that keeps replays beside a save one after another (Kerbside.ReplayProbe), at random
/// moments: afterwards every replay file there must read whole, each level's best must be at least the best the probe
/// reported kept, the last drive at least the last reported, and the save must open with everything committed. The
/// quick form runs a few kills; KERBSIDE_KILL_TRIALS sets how many the long form runs.
/// </summary>
[Trait("Category", "Faults")]
public sealed class ReplayStoreKillTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _dir = Directory.CreateTempSubdirectory("kerbside-replay-kills-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task A_kill_while_a_replay_is_written_keeps_every_earlier_replay_and_the_save_whole()
    {
        var probe = FindProbe();
        var trials = FaultReport.Trials("KERBSIDE_KILL_TRIALS", quick: 4);
        var random = new Random(2701);
        var bestKept = new int[5];
        int last = 0, damaged = 0, bestsLost = 0, lastLost = 0, complaints = 0, partials = 0;
        for (var trial = 0; trial < trials; trial++)
        {
            var (reported, complaint) = await RunAndKill(probe, last + 1, random.Next(1, 4), TimeSpan.FromMilliseconds(random.NextDouble() * 4));
            if (complaint.Length > 0) complaints++;
            for (var n = last + 1; n <= reported; n++) bestKept[n % 5] = n;
            last = Math.Max(last, reported);

            var folder = Path.Combine(_dir, ReplayStore.FolderName);
            partials += Directory.GetFiles(folder, "*.partial").Length;
            foreach (var file in Directory.GetFiles(folder, "*" + ReplayFile.Extension))
            {
                try
                {
                    ReplayFile.Read(file);
                }
                catch (ReplayFormatException)
                {
                    damaged++;
                }
            }
            using var log = new DebugLog();
            var replays = new ReplayStore(_dir, log);
            for (var level = 0; level < 5; level++)
            {
                var best = replays.Best("Scene01", level);
                if (bestKept[level] > 0 && (best is null || best.Result.TimeLeft < bestKept[level])) bestsLost++;
            }
            if ((replays.Last()?.Result.TimeLeft ?? 0f) < last) lastLost++;
            using var store = PreferenceStore.Open(_dir, log);
            Assert.Equal(SaveProblem.None, store.Problem);
            Assert.InRange(store.GetInt("kept"), last, int.MaxValue);
        }

        FaultReport.Write("Kills while replays are kept",
            ("kills", trials), ("replays reported kept", last), ("damaged replay files", damaged), ("bests lost", bestsLost),
            ("last drives lost", lastLost), ("cut writes left beside their file", partials), ("probe complaints", complaints));
        Assert.Equal(0, damaged);
        Assert.Equal(0, bestsLost);
        Assert.Equal(0, lastLost);
        Assert.Equal(0, complaints);
        Assert.InRange(last, trials, int.MaxValue);
    }

    /// <summary>Runs the probe from drive <paramref name="first"/> and SIGKILLs it <paramref name="delay"/> after it has reported <paramref name="drives"/> more.</summary>
    private async Task<(int Reported, string Complaint)> RunAndKill(string probe, int first, int drives, TimeSpan delay)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList = { probe, _dir, first.ToString(CultureInfo.InvariantCulture) },
        };
        using var process = Process.Start(start)!;
        var errors = new StringBuilder();
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(Patience);
        var reported = first - 1;
        try
        {
            while (reported < first - 1 + drives)
            {
                var line = await process.StandardOutput.ReadLineAsync(timeout.Token)
                    ?? throw new Xunit.Sdk.XunitException($"The probe stopped after drive {reported}: {errors}");
                reported = Math.Max(reported, DriveOf(line));
            }
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < delay) Thread.SpinWait(20);
        }
        finally
        {
            // Process.Kill sends SIGKILL: the probe gets no chance to finish a write.
            try { process.Kill(); } catch (InvalidOperationException) { /* already gone */ }
        }
        await process.WaitForExitAsync(timeout.Token);
        // Lines printed before the kill landed were kept too.
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line) reported = Math.Max(reported, DriveOf(line));
        lock (errors) return (reported, errors.ToString().Trim());
    }

    private static int DriveOf(string line) =>
        line.StartsWith("kept ", StringComparison.Ordinal) && int.TryParse(line.AsSpan(5), CultureInfo.InvariantCulture, out var n) ? n : 0;

    // Built alongside the tests (a project reference): its output folder mirrors this one with its own name.
    private static string FindProbe()
    {
        const string name = "Kerbside.ReplayProbe";
        var here = AppContext.BaseDirectory;
        var testProject = typeof(ReplayStoreKillTests).Assembly.GetName().Name!;
        var sibling = Path.Combine(here.Replace(testProject, name, StringComparison.Ordinal), name + ".dll");
        return File.Exists(sibling) ? sibling : throw new FileNotFoundException($"The replay probe was not built next to the tests (looked for {sibling}).");
    }
}
