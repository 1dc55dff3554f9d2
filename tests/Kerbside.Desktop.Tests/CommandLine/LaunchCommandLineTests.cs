/*
 * Pins down how launch arguments become a LaunchRequest: either options to run with, or an exit
 * code and, for bad input, a reason. Most cases go through the Parse helper and then look at
 * Options, ShouldRun, ExitCode or Error. The help test calls LaunchCommandLine.Parse itself
 * because it needs the printed text, and the click theories call TryParseClick directly with the
 * same point-and-frame text that --script-click takes.
 */
using Kerbside.Desktop.CommandLine;
using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.Tests.CommandLine;

public sealed class LaunchCommandLineTests
{
    /// <summary>
    /// The writer is dropped here, so text printed by --help can't be checked through this helper.
    /// A refusal still shows, because its reason is in the returned request.
    /// </summary>
    private static LaunchRequest Parse(params string[] args) => LaunchCommandLine.Parse(args, new StringWriter());

    [Fact]
    public void No_arguments_run_windowed_capped_with_multisampling_left_to_the_renderer()
    {
        var options = Parse().Options!;
        Assert.Null(options.Flow);
        Assert.Null(options.Scene);
        Assert.Null(options.Frames);
        Assert.False(options.Uncapped);
        Assert.False(options.Fullscreen);
        // Null means that nothing was said about multisampling. It differs from MsaaMode.Auto,
        // which is what an explicit "--msaa auto" gives.
        Assert.Null(options.Msaa);
        Assert.Empty(options.ScriptedClicks);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // --screenshot is accepted here because --frames 12 comes with it; without a frame count,
        // or with 0, it is refused. The two --script-click options add up instead of the last one
        // winning.
        var options = Parse("--flow", "garage", "--level", "40", "--data-dir", "/tmp/saves", "--fullscreen", "--frames", "12",
            "--screenshot", "shot.png", "--uncapped", "--no-msaa", "--show-colliders", "--script-click", "10,20.5@3", "--script-click", "1,2@4").Options!;
        Assert.Equal(StartFlow.Garage, options.Flow);
        Assert.Equal(40, options.Level);
        Assert.Equal("/tmp/saves", options.DataDirectory);
        Assert.True(options.Fullscreen);
        Assert.Equal(12, options.Frames);
        Assert.Equal("shot.png", options.ScreenshotPath);
        Assert.True(options.Uncapped);
        Assert.Equal(MsaaMode.Off, options.Msaa);
        Assert.True(options.ShowColliders);
        // The long command line has no --window, so the size stays null; the next line parses a
        // command line of its own to read one.
        Assert.Null(options.WindowSize);
        Assert.Equal((1280, 400), Parse("--window", "1280x400").Options!.WindowSize);
        Assert.Equal([new ScriptedClick(10f, 20.5f, 3), new ScriptedClick(1f, 2f, 4)], options.ScriptedClicks);
    }

    [Theory]
    [InlineData("--replay", "drive.kreplay", "drive.kreplay", null)]
    [InlineData("--check-replay", "drive.kreplay", null, "drive.kreplay")]
    public void A_replay_file_is_played_or_checked(string option, string value, string? played, string? checkedFile)
    {
        // Each option fills its own property and leaves the other null. Giving both at once is
        // refused.
        var options = Parse(option, value).Options!;

        Assert.Equal(played, options.ReplayPath);
        Assert.Equal(checkedFile, options.CheckReplayPath);
    }

    /// <summary>
    /// The accepted side of the limits: --frames 0 passes where -1 is refused, and 320x180 passes
    /// where 100x100 is refused. "AnyName" passes because parsing does not check that a scene of
    /// that name exists.
    /// </summary>
    [Theory]
    [InlineData("--level", "1")]
    [InlineData("--frames", "0")]
    [InlineData("--scene", "AnyName")]
    [InlineData("--flow", "level")]
    [InlineData("--window", "320x180")]
    [InlineData("--window", "7680x4320")]
    public void Edge_values_are_accepted(string option, string value) => Assert.True(Parse(option, value).ShouldRun);

    /// <summary>
    /// Saying "off" twice, as --no-msaa with --msaa off, is no contradiction and passes; --no-msaa
    /// with --msaa on is refused.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--msaa", "on" }, MsaaMode.On)]
    [InlineData(new[] { "--msaa", "off" }, MsaaMode.Off)]
    [InlineData(new[] { "--msaa", "auto" }, MsaaMode.Auto)]
    [InlineData(new[] { "--no-msaa" }, MsaaMode.Off)]
    [InlineData(new[] { "--no-msaa", "--msaa", "off" }, MsaaMode.Off)]
    public void Multisampling_is_forced_either_way_or_left_automatic(string[] args, MsaaMode expected) =>
        Assert.Equal(expected, Parse(args).Options!.Msaa);

    /// <summary>
    /// The upper limit depends on the target. The garage flow and the Vehicle scene accept 41 and
    /// 49 but not 50, while Scene01, or a level given alone, accepts 40 but not 41.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--flow", "garage", "--level", "49" }, 49, true)]
    [InlineData(new[] { "--scene", "Vehicle", "--level", "41" }, 41, true)]
    [InlineData(new[] { "--scene", "Scene01", "--level", "40" }, 40, false)]
    [InlineData(new[] { "--level", "7" }, 7, false)]
    public void A_level_number_belongs_to_the_flow_or_scene_asked_for(string[] args, int level, bool garage)
    {
        var options = Parse(args).Options!;
        Assert.Equal(level, options.Level);
        Assert.Equal(garage, options.LevelIsGarage);
    }

    [Fact]
    public void Benchmark_frames_turn_the_frame_cap_off()
    {
        // --uncapped is not passed, so the flag asserted below follows from the benchmark option
        // alone.
        var options = Parse("--bench-frames", "500").Options!;
        Assert.Equal(500, options.BenchFrames);
        Assert.True(options.Uncapped);
    }

    [Theory]
    [InlineData("--bench-profile")]
    [InlineData("--bench-frame-times")]
    public void Every_measured_run_turns_the_frame_cap_off(string option) => Assert.True(Parse(option, "30").Options!.Uncapped);

    /// <summary>
    /// Beside malformed values, these are combinations that contradict or lack something: a flow
    /// with a scene, a replay with a check, a replay with a flow or a level, a screenshot without a
    /// positive frame count. --level 41 is refused alone and with Scene01, though the garage takes
    /// it.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("stray")]
    [InlineData("--level", "0")]
    [InlineData("--level", "41")]
    [InlineData("--scene", "Scene01", "--level", "41")]
    [InlineData("--scene", "Vehicle", "--level", "50")]
    [InlineData("--flow", "garage", "--level", "0")]
    [InlineData("--level", "seven")]
    [InlineData("--level")]
    [InlineData("--frames", "-1")]
    [InlineData("--frames", "1.5")]
    [InlineData("--bench-frames", "0")]
    [InlineData("--bench-profile", "0")]
    [InlineData("--bench-hitch-causes")]
    [InlineData("--bench-hitch-causes", "--bench-frames", "100")]
    [InlineData("--flow", "parking")]
    [InlineData("--flow", "level", "--scene", "WidgetGallery")]
    [InlineData("--scene", "")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--screenshot", "a.png", "--frames", "0")]
    [InlineData("--script-click", "10,20")]
    [InlineData("--script-click", "10,20@0")]
    [InlineData("--msaa", "8x")]
    [InlineData("--replay", "")]
    [InlineData("--replay", "a.kreplay", "--check-replay", "b.kreplay")]
    [InlineData("--check-replay", "b.kreplay", "--level", "3")]
    [InlineData("--replay", "a.kreplay", "--flow", "garage")]
    [InlineData("--msaa")]
    [InlineData("--no-msaa", "--msaa", "on")]
    [InlineData("--window", "800")]
    [InlineData("--window", "800x")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "800x-600")]
    [InlineData("--window", "99999x600")]
    public void Bad_arguments_give_exit_code_2_and_a_one_line_reason(params string[] args)
    {
        var request = Parse(args);
        Assert.False(request.ShouldRun);
        Assert.Equal(2, request.ExitCode);
        // This comes before the newline check because Error is nullable, and the next line relies
        // on it being set.
        Assert.False(string.IsNullOrWhiteSpace(request.Error));
        Assert.DoesNotContain('\n', request.Error!);
    }

    [Fact]
    public void Help_lists_the_options_but_not_the_hidden_ones_and_exits_0()
    {
        // The test keeps its own writer so that it can read the help text back.
        var output = new StringWriter();
        var request = LaunchCommandLine.Parse(["--help"], output);
        Assert.False(request.ShouldRun);
        Assert.Equal(0, request.ExitCode);
        var text = output.ToString();
        foreach (var option in new[] { "--flow", "--scene", "--level", "--data-dir", "--fullscreen", "--frames", "--screenshot", "--uncapped", "--msaa" })
            Assert.Contains(option, text);
        // These are substring checks, so "--dev" fails on any listed option that begins that way,
        // not just on that exact name.
        Assert.DoesNotContain("--script-click", text);
        Assert.DoesNotContain("--bench-frames", text);
        Assert.DoesNotContain("--dev", text);
        Assert.DoesNotContain("WidgetGallery", text);
    }

    /// <summary>
    /// Coordinates may be fractional or negative. The frame has a lower limit: 1 is accepted, while
    /// "10,20@0" is refused on the command line.
    /// </summary>
    [Theory]
    [InlineData("640,360@10", 640f, 360f, 10)]
    [InlineData("0.5,-3@1", 0.5f, -3f, 1)]
    public void Clicks_read_as_point_and_frame(string text, float x, float y, int frame)
    {
        Assert.True(LaunchCommandLine.TryParseClick(text, out var click));
        Assert.Equal(new ScriptedClick(x, y, frame), click);
    }

    /// <summary>
    /// "1@2,3" has both separators but in the wrong order. "NaN" is text that .NET can parse as a
    /// float, so refusing it takes more than a successful number parse.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("640,360")]
    [InlineData("640@10")]
    [InlineData("a,b@1")]
    [InlineData("1,2@x")]
    [InlineData("1,2@-1")]
    [InlineData("1@2,3")]
    [InlineData("NaN,1@1")]
    public void Malformed_clicks_are_refused(string text) => Assert.False(LaunchCommandLine.TryParseClick(text, out _));
}
