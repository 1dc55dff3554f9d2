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

    public void Dispose() => _temp.Dispose();
}
