/*
 * Launches copies of the game as real processes on a shared or separate save and judges them by
 * exit code, output and what they leave on disk. Each test sorts its results with Played and
 * WasRefused, and StoreProblem then examines the save. Trials of the race and the kill run in
 * parallel, each in its own folder; they gather failures in one locked list and write their
 * tallies to the report before asserting, so a failing run still leaves its counts. StoreProblem
 * opens the store itself, so it is called only after the copies on that save have ended.
 */
using System.Diagnostics;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;
using Kerbside.Platform.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// Two copies of the game on one save: started at the same moment on an empty folder, or the second while the first
/// plays. Exactly one plays and saves; the other says the save is in use and exits 2 without touching it. A copy
/// killed while it plays never keeps the next one out. The quick form runs a few trials; KERBSIDE_WINDOW_RUNS sets how
/// many races and KERBSIDE_KILL_TRIALS how many kills the long form runs.
/// </summary>
[Trait("Category", "Faults")]
public sealed class OneGamePerSaveTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    // Long enough that the copy which lost the race has surely tried the save while the winner still plays.
    private const string PlayFrames = "120";
    /// <summary>
    /// Matched as the start of the error line, so the game may add more text after the message.
    /// </summary>
    private const string Refusal = "kerbside: " + DesktopGame.SaveInUseMessage;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [SkippableFact]
    public void Two_copies_started_at_once_on_an_empty_folder_leave_one_player_and_one_whole_store()
    {
        var display = xvfb.Require();
        var trials = FaultReport.Trials("KERBSIDE_WINDOW_RUNS", quick: 3);
        var failures = new List<string>();
        int onePlayed = 0, bothPlayed = 0, nonePlayed = 0, wholeStores = 0;
        var clock = Stopwatch.StartNew();
        // A quarter of the processors, because each trial starts game processes of its own: 16
        // processors give 4 trials at a time, while 2 give 0, which is raised to 1 because the
        // option rejects zero.
        Parallel.For(0, trials, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 4) }, trial =>
        {
            // A folder for each trial keeps parallel trials off each other's saves, so the two
            // copies here compete only with one another.
            var folder = Directory.CreateDirectory(Path.Combine(_temp.Path, $"race{trial}")).FullName;
            var data = Path.Combine(folder, "data");
            RunResult first, second;
            // Both copies are started before either is waited for; finishing the first before
            // starting the second would let them play in turn and test no race.
            using (var a = KerbsideProcess.Start(display, folder, NoMore, "--flow", "level", "--frames", PlayFrames))
            using (var b = KerbsideProcess.Start(display, folder, NoMore, "--flow", "level", "--frames", PlayFrames))
            {
                first = a.Finish();
                second = b.Finish();
            }
            var played = new[] { first, second }.Where(Played).ToArray();
            var refused = new[] { first, second }.Where(WasRefused).ToArray();
            var store = StoreProblem(data);
            // One lock guards the four counters as well as the list, since parallel trials change
            // them all.
            lock (failures)
            {
                if (played.Length == 1) onePlayed++;
                else if (played.Length == 2) bothPlayed++;
                else nonePlayed++;
                if (store is null) wholeStores++;
                // Stricter than the tallies: if one copy plays and the other crashes, the trial
                // counts as exactly one played, yet it fails here because no copy was refused.
                if (played.Length != 1 || refused.Length != 1 || store is not null)
                    failures.Add($"trial {trial}: {Describe(first)} | {Describe(second)} | store: {store ?? "whole"}");
            }
        });
        FaultReport.Write("Two copies started at once on an empty folder",
            ("trials", trials), ("exactly one played", onePlayed), ("both played", bothPlayed), ("neither played", nonePlayed),
            ("whole stores", wholeStores), ("seconds", (long)clock.Elapsed.TotalSeconds));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [SkippableFact]
    public void A_copy_killed_while_it_plays_never_keeps_the_next_one_out()
    {
        var display = xvfb.Require();
        var trials = FaultReport.Trials("KERBSIDE_KILL_TRIALS", quick: 2);
        var failures = new List<string>();
        int refusedWhilePlaying = 0, playedAfterKill = 0;
        var clock = Stopwatch.StartNew();
        Parallel.For(0, trials, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 4) }, trial =>
        {
            var folder = Directory.CreateDirectory(Path.Combine(_temp.Path, $"kill{trial}")).FullName;
            var data = Path.Combine(folder, "data");
            string? failure = null;
            // Far more frames than the second copy's 120, so that this one is still playing when
            // it is killed.
            using (var playing = KerbsideProcess.Start(display, folder, NoMore, "--flow", "level", "--frames", "100000"))
            {
                // The second copy may start only after this one has drawn; started earlier, it
                // could take the save first and the trial would say nothing about a refusal.
                if (!playing.WaitForFirstFrame(Patience))
                {
                    playing.Kill();
                    failure = $"the first copy never drew: {Describe(playing.Finish())}";
                }
                else
                {
                    // Taken before the second copy runs and compared afterwards, so a refused copy
                    // that adds, removes or renames an entry fails the trial.
                    var before = Entries(data);
                    var second = KerbsideProcess.Run(display, folder, "--flow", "garage", "--frames", PlayFrames);
                    if (WasRefused(second) && Entries(data).SequenceEqual(before)) Interlocked.Increment(ref refusedWhilePlaying);
                    else failure = $"a second copy beside it: {Describe(second)}";
                    playing.Kill();
                }
            }
            // Reached once the killed process has been disposed, and skipped after an earlier
            // failure, so a trial reports only its first problem.
            if (failure is null)
            {
                var next = KerbsideProcess.Run(display, folder, "--flow", "level", "--frames", PlayFrames);
                var store = StoreProblem(data);
                if (Played(next) && store is null) Interlocked.Increment(ref playedAfterKill);
                else failure = $"the start after the kill: {Describe(next)} | store: {store ?? "whole"}";
            }
            if (failure is not null)
            {
                lock (failures) failures.Add($"trial {trial}: {failure}");
            }
        });
        FaultReport.Write("A copy killed while it plays, then the next start",
            ("kills", trials), ("second copies refused while it played", refusedWhilePlaying), ("starts that played after the kill", playedAfterKill),
            ("seconds", (long)clock.Elapsed.TotalSeconds));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [SkippableFact]
    public void A_second_copy_plays_beside_the_first_on_another_save()
    {
        var display = xvfb.Require();
        var other = Path.Combine(_temp.Path, "other save");
        // Both copies get the same working folder, and only --data-dir parts their saves, so a
        // refusal here would mean that the check reaches beyond the save folder.
        using var playing = KerbsideProcess.Start(display, _temp.Path, NoMore, "--flow", "level", "--frames", "100000");
        Assert.True(playing.WaitForFirstFrame(Patience), "The first copy never drew its first frame.");

        var second = KerbsideProcess.Run(display, _temp.Path, "--data-dir", other, "--flow", "level", "--frames", PlayFrames);

        Assert.True(Played(second), Describe(second));
        Assert.Null(StoreProblem(other));
        playing.Kill();
    }

    private static readonly Dictionary<string, string> NoMore = [];

    /// <summary>
    /// Exit code 0 alone would also accept a run that ended without drawing anything, so the
    /// first-frame line is required too.
    /// </summary>
    private static bool Played(RunResult run) => run.ExitCode == 0 && run.Output.Contains("First frame drawn", StringComparison.Ordinal);

    /// <summary>
    /// All the conditions must hold: a crash, a second error line or a drawn frame means the copy
    /// was not cleanly turned away.
    /// </summary>
    private static bool WasRefused(RunResult run) =>
        run.ExitCode == DesktopGame.SaveInUse && run.ErrorLines.Length == 1 && run.ErrorLines[0].StartsWith(Refusal, StringComparison.Ordinal)
        && !run.Output.Contains("First frame drawn", StringComparison.Ordinal);

    private static string Describe(RunResult run) =>
        $"exit {run.ExitCode}, {(Played(run) ? "played" : "did not play")}, stderr \"{run.Error.Trim().ReplaceLineEndings(" / ")}\"";

    /// <summary>The names of what the folder holds (the copy playing may change the files' contents, never their set).</summary>
    private static string[] Entries(string folder) => [.. Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    /// <summary>What is wrong with the save the game left in <paramref name="data"/>, or null when it is whole and holds what the main menu saves.</summary>
    private static string? StoreProblem(string data)
    {
        // The checks go from the outside in and stop at the first problem: the file exists,
        // nothing stray lies beside it, SQLite finds it sound, the game's own store can read it,
        // and it holds a saved key.
        var path = Path.Combine(data, PreferenceStore.FileName);
        if (!File.Exists(path)) return "no store";
        if (Directory.EnumerateFileSystemEntries(data).FirstOrDefault(p => p.Contains("unreadable") || p.Contains(".new-")) is { } stray)
            return $"a stray {Path.GetFileName(stray)}";
        // Read-only mode keeps the check from changing the file, and without pooling the
        // connection really closes at the end of the block, before PreferenceStore opens the same
        // file.
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString()))
        {
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA integrity_check";
            // SQLite answers with the single row "ok" for a sound file and otherwise lists
            // problems, of which ExecuteScalar returns the first.
            var answer = check.ExecuteScalar() as string;
            if (answer != "ok") return $"integrity check: {answer}";
        }
        using var log = new DebugLog();
        using var store = PreferenceStore.Open(data, log);
        if (store.Problem != SaveProblem.None) return $"the store reports {store.Problem}";
        // The main menu's reward calendar saves the day's chests on its first frame.
        return store.HasKey("LastChstOpn1") ? null : "nothing the game saved";
    }
}
