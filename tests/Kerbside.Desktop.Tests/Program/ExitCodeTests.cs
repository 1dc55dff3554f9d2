/*
 * Runs the program through KerbsideProcess and checks the exit code and printed text of runs that
 * end early: 2 for bad arguments or an unusable data directory, 1 for a missing display, 0 for
 * help and version. The first argument of Run is the display, with null for none, and it decides
 * which refusal a test can reach.
 */
using Kerbside.Desktop.Tests.Support;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>How the program ends when it cannot or need not open its window.</summary>
public sealed class ExitCodeTests : IDisposable
{
    private readonly TempFolder _temp = new();

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--level", "41")]
    [InlineData("--frames", "many")]
    [InlineData("--flow", "sideways")]
    [InlineData("--scene", "NoSuchScene")]
    public void Bad_arguments_exit_2_with_one_line_on_stderr(params string[] args)
    {
        // A display is named so that the exit cannot be put down to a missing one, which gives 1
        // rather than 2.
        var run = KerbsideProcess.Run(":0", _temp.Path, args);
        Assert.Equal(2, run.ExitCode);
        Assert.Single(run.ErrorLines);
        Assert.StartsWith("kerbside: ", run.ErrorLines[0]);
    }

    [Fact]
    public void Without_a_display_it_exits_1_naming_xvfb_run_and_no_stack_trace()
    {
        var run = KerbsideProcess.Run(null, _temp.Path, "--frames", "1");
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("DISPLAY is not set", line);
        Assert.Contains("xvfb-run -a dotnet run --project src/Kerbside", line);
    }

    [Fact]
    public void Help_exits_0_and_lists_the_options()
    {
        var run = KerbsideProcess.Run(null, _temp.Path, "--help");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--screenshot", run.Output);
        Assert.Equal("", run.Error);
    }

    [Fact]
    public void Version_prints_the_version_and_exits_0_without_starting()
    {
        // No display is named: a run that went on to start the game would exit 1.
        var run = KerbsideProcess.Run(null, _temp.Path, "--version");
        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"^Kerbside \d+\.\d+\.\d+\s*$", run.Output);
        Assert.Equal("", run.Error);
    }

    /// <summary>
    /// Each row pairs a place with the reason expected in the message. The two worded places are
    /// turned into paths around a blocker file by the test; the rows starting with a slash are used
    /// as they stand.
    /// </summary>
    public static TheoryData<string, string> UnusableDataDirectories => new()
    {
        { "a regular file", "is not a directory" },
        { "/dev/null", "is not a directory" },
        { "below a regular file", "cannot be created" },
        { "/proc/kerbside-saves", "cannot be created" },
    };

    [Theory]
    [Trait("Category", "Faults")]
    [MemberData(nameof(UnusableDataDirectories))]
    public void A_data_directory_that_cannot_be_used_is_refused_with_exit_2(string place, string reason)
    {
        var blocker = _temp.File("blocker");
        File.WriteAllText(blocker, "a regular file");
        var directory = place switch
        {
            "a regular file" => blocker,
            "below a regular file" => Path.Combine(blocker, "saves"),
            _ => place,
        };

        // The message must name the setting the directory came from, so each place is tried both
        // ways: /dev/null must give "kerbside: --data-dir /dev/null is not a directory" and then
        // the same with KERBSIDE_DATA_DIR.
        foreach (var viaVariable in new[] { false, true })
        {
            var run = viaVariable
                ? KerbsideProcess.Run(":0", _temp.Path, new Dictionary<string, string> { ["KERBSIDE_DATA_DIR"] = directory }, "--frames", "1")
                : KerbsideProcess.Run(":0", _temp.Path, "--data-dir", directory, "--frames", "1");
            Assert.Equal(2, run.ExitCode);
            var line = Assert.Single(run.ErrorLines);
            Assert.StartsWith($"kerbside: {(viaVariable ? "KERBSIDE_DATA_DIR" : "--data-dir")} {directory} {reason}", line);
        }
        // A refusal must also leave the player's file as it was, hence the check on its content
        // after both runs.
        Assert.Equal("a regular file", File.ReadAllText(blocker));
    }

    public void Dispose() => _temp.Dispose();
}
