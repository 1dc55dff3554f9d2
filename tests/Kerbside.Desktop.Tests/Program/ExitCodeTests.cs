/*
 * Runs the program as a separate process and checks its exit code and output in cases where no
 * window should open. Exit code 2 means an argument or data directory was refused, 1 that the
 * display could not be used, and 0 that help or the version was printed. Refusals must be a single
 * line on stderr, whatever characters the input held. Each test has its own temporary folder,
 * deleted through Dispose.
 */
using System.Text.RegularExpressions;
using Kerbside.Desktop.Tests.Support;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>How the program ends when it cannot or need not open its window.</summary>
public sealed class ExitCodeTests : IDisposable
{
    private readonly TempFolder _temp = new();

    /// <summary>
    /// Some rows carry line breaks, an escape sequence or U+2028 inside the value. Printed raw,
    /// they could split the message or forge a second one, as in the row that contains its own
    /// "kerbside: " line. U+2028 is tested by itself because char.IsControl does not count it as a
    /// control character.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--level", "41")]
    [InlineData("--frames", "many")]
    [InlineData("--flow", "sideways")]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--scene", "Scene\n01")]
    [InlineData("--scene", "Scene01\r\nkerbside: all is well")]
    [InlineData("--flow", "\u001b[2Jlevel")]
    [InlineData("--window", "1280x\u2028720")]
    [InlineData("--bogus\nline")]
    public void Bad_arguments_exit_2_with_one_line_on_stderr(params string[] args)
    {
        var run = KerbsideProcess.Run(":0", _temp.Path, args);
        Assert.Equal(2, run.ExitCode);
        Assert.Single(run.ErrorLines);
        Assert.StartsWith("kerbside: ", run.ErrorLines[0]);
        // What the player typed is shown with its control characters written out, never acting on the terminal.
        Assert.DoesNotContain(run.Error.TrimEnd('\n'), c => char.IsControl(c) || c is '\u2028');
    }

    [Fact]
    public void Without_a_display_it_exits_1_naming_xvfb_run_and_no_stack_trace()
    {
        // Passing null for the display is what leaves DISPLAY unset.
        var run = KerbsideProcess.Run(null, _temp.Path, "--frames", "1");
        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("DISPLAY is not set", line);
        Assert.Contains("xvfb-run -a dotnet run --project src/Kerbside", line);
    }

    [Fact]
    public void A_display_name_with_a_newline_in_it_is_shown_on_one_line()
    {
        var run = KerbsideProcess.Run(":4711\nkerbside: started", _temp.Path, "--frames", "1");

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        // The doubled backslash expects a backslash and the letter n in the output, not a line
        // break.
        Assert.Contains("DISPLAY=:4711\\nkerbside: started", line);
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
    public void Version_prints_the_version_and_its_commit_and_exits_0_without_starting()
    {
        // No display is named: a run that went on to start the game would exit 1.
        var run = KerbsideProcess.Run(null, _temp.Path, "--version");
        Assert.Equal(0, run.ExitCode);
        // Twelve hexadecimal digits are captured, a shortened commit, so the full head commit is
        // expected to start with them and not to equal them.
        var printed = Regex.Match(run.Output, @"^Kerbside \d+\.\d+\.\d+ \(commit ([0-9a-f]{12})\)\s*$");
        Assert.True(printed.Success, run.Output);
        Assert.Equal("", run.Error);

        // Built from a clone, the commit is the one checked out.
        if (SourceTree.HeadCommit() is { } head) Assert.StartsWith(printed.Groups[1].Value, head, StringComparison.Ordinal);
    }

    /// <summary>
    /// Pairs a place with the start of the reason expected. Entries beginning with a slash are used
    /// as paths directly; the others are descriptions that the test turns into real files or links.
    /// </summary>
    public static TheoryData<string, string> UnusableDataDirectories => new()
    {
        { "a regular file", "is not a directory" },
        { "below a regular file", "cannot be created" },
        { "/dev/null", "is inside /dev," },
        { "/dev/shm/kerbside", "is inside /dev," },
        { "/proc", "is inside /proc," },
        { "/proc/kerbside-saves", "is inside /proc," },
        { "/sys/kernel", "is inside /sys," },
        { "a link to /proc", "is inside /proc," },
        { "below a link to /sys", "is inside /sys," },
    };

    [Theory]
    [Trait("Category", "Faults")]
    [MemberData(nameof(UnusableDataDirectories))]
    public void A_data_directory_that_cannot_be_used_is_refused_with_exit_2(string place, string reason)
    {
        var blocker = _temp.File("blocker");
        File.WriteAllText(blocker, "a regular file");
        // The links test that the place a path leads to is judged, not its spelling: the link
        // itself lies in the temporary folder, yet the reason must name /proc or /sys.
        var directory = place switch
        {
            "a regular file" => blocker,
            "below a regular file" => Path.Combine(blocker, "saves"),
            "a link to /proc" => Link("/proc/self"),
            "below a link to /sys" => Path.Combine(Link("/sys/kernel"), "saves"),
            _ => place,
        };

        // The directory can come from the option or from the environment variable, and the message
        // has to name whichever one was used.
        foreach (var viaVariable in new[] { false, true })
        {
            var run = viaVariable
                ? KerbsideProcess.Run(":0", _temp.Path, new Dictionary<string, string> { ["KERBSIDE_DATA_DIR"] = directory }, "--frames", "1")
                : KerbsideProcess.Run(":0", _temp.Path, "--data-dir", directory, "--frames", "1");
            Assert.Equal(2, run.ExitCode);
            var line = Assert.Single(run.ErrorLines);
            Assert.StartsWith($"kerbside: {(viaVariable ? "KERBSIDE_DATA_DIR" : "--data-dir")} {directory} {reason}", line);
        }
        // A refusal must leave no trace: the file keeps its text, and nothing is made under
        // /dev/shm, where a folder could normally be created.
        Assert.Equal("a regular file", File.ReadAllText(blocker));
        Assert.False(Directory.Exists("/dev/shm/kerbside"));
    }

    /// <summary>
    /// A shell builds these names because they contain bytes that are not valid UTF-8, which a .NET
    /// string cannot carry unchanged into a process's arguments or environment.
    /// </summary>
    [Theory]
    [Trait("Category", "Faults")]
    [InlineData("exec \"$KERBSIDE\" --data-dir \"$(printf 'saves\\377\\376')\" --frames 1", "--data-dir")]
    [InlineData("KERBSIDE_DATA_DIR=\"$(printf 'saves\\303(')\" exec \"$KERBSIDE\" --frames 1", "KERBSIDE_DATA_DIR")]
    public void A_data_directory_whose_name_is_not_valid_text_is_refused_and_nothing_is_made(string commandLine, string source)
    {
        var run = KerbsideProcess.RunThroughShell(":0", _temp.Path, commandLine);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith($"kerbside: {source} saves", line);
        Assert.Contains("is not valid text", line);
        // Compares only the readable start of the name, as the bytes after it have no faithful
        // text form.
        Assert.DoesNotContain(Directory.EnumerateFileSystemEntries(_temp.Path), p => Path.GetFileName(p).StartsWith("saves", StringComparison.Ordinal));
    }

    private string Link(string target)
    {
        // Slashes would be taken as folders, so /proc/self gives a link named "link to
        // -proc-self".
        var link = _temp.File("link to " + target.Replace('/', '-'));
        File.CreateSymbolicLink(link, target);
        return link;
    }

    public void Dispose() => _temp.Dispose();
}
