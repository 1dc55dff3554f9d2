using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Kerbside.Platform.Services;
using Kerbside.Platform.Store;
using Kerbside.Platform.Tests.Services;

namespace Kerbside.Platform.Tests.Store;

/// <summary>
/// Kills a process that writes saved progress frame after frame (Kerbside.StoreProbe) and checks that
/// every frame it reported as committed is in the store afterwards.
/// </summary>
public sealed partial class PreferenceStoreCrashTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public async Task Progress_reported_as_committed_survives_a_kill()
    {
        var probe = await ProbeAssembly.Value;
        var dataDirectory = _temp.Combine("saves");

        var firstKill = await RunAndKill(probe, dataDirectory, killAfter: 5);
        // The second run opens the killed store, carries on past the first run's frames and is killed again.
        var secondKill = await RunAndKill(probe, dataDirectory, killAfter: firstKill + 20);

        using var log = new DebugLog();
        using var store = PreferenceStore.Open(dataDirectory, log);
        Assert.True(store.IsPersistent);
        Assert.Empty(log.Entries);
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(dataDirectory), path => path.Contains("unreadable"));
        var missing = Enumerable.Range(1, secondKill)
            .Where(n => store.GetInt($"k{n}") != n || store.GetString($"s{n}") != $"v{n}")
            .ToList();
        Assert.Empty(missing);
        Assert.InRange(store.GetInt("frame"), secondKill, int.MaxValue);
    }

    /// <summary>Runs the probe until it reports <paramref name="killAfter"/> frames, kills it, and returns the last frame it reported.</summary>
    private static async Task<int> RunAndKill(string probe, string dataDirectory, int killAfter)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            ArgumentList = { probe, dataDirectory, "0" },
        };
        using var process = Process.Start(start)!;
        var errors = new StringBuilder();
        process.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        process.BeginErrorReadLine();
        using var timeout = new CancellationTokenSource(Patience);
        var reported = 0;
        try
        {
            while (reported < killAfter)
            {
                var line = await process.StandardOutput.ReadLineAsync(timeout.Token)
                    ?? throw new Xunit.Sdk.XunitException($"The probe stopped after frame {reported}: {errors}");
                reported = Math.Max(reported, FrameOf(line));
            }
        }
        finally
        {
            // Process.Kill sends SIGKILL: the probe gets no chance to close the store.
            try { process.Kill(); } catch (InvalidOperationException) { /* already gone */ }
        }
        await process.WaitForExitAsync(timeout.Token);
        // Lines printed before the kill landed were committed too.
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line) reported = Math.Max(reported, FrameOf(line));
        lock (errors) Assert.True(errors.ToString().Trim().Length == 0, $"The probe complained: {errors}");
        return reported;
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
