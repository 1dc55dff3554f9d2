/*
 * Runs the game as a separate process and judges it by what it leaves behind: exit code, printed
 * output, log file and screenshots. Each test takes the shared virtual display through Require and
 * gives KerbsideProcess its own temporary folder, so logs and pictures of different tests stay
 * apart. Screenshots are read back as PngImage and checked at fixed points of the 1280 by 720
 * view, or compared in pairs by ChangedShare. Moving a widget in the gallery scene therefore means
 * moving the sample points here.
 */
using Kerbside.Desktop.DevScenes;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Platform.Ui;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>Runs the built program in a real window on a private virtual display.</summary>
public sealed class WindowRunTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private readonly TempFolder _temp = new();

    // Each step once, in the order the start-up takes them, ending in the exit, and the memory held at the first frame.
    [SkippableFact]
    public void The_startup_report_times_each_step_to_the_first_frame_and_says_the_memory_held()
    {
        var display = xvfb.Require();
        var run = KerbsideProcess.Run(display, _temp.Path, "--scene", "MainMenu", "--frames", "1", "--startup-report");
        Assert.True(run.ExitCode == 0, run.Error);

        // Keeps the lines between the report's heading and its memory line, each split into words.
        var steps = run.Output.Split('\n').SkipWhile(l => !l.StartsWith("start-up steps", StringComparison.Ordinal)).Skip(1)
            .TakeWhile(l => !l.TrimStart().StartsWith("memory:", StringComparison.Ordinal))
            .Select(l => l.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        // Step names hold spaces, so they are found from the right: the last four words are the
        // columns, and what is left, such as "first frame drawn", is the name.
        var names = steps.Select(s => string.Join(' ', s.SkipLast(4))).ToList();
        Assert.Equal("main entered", names[0]);
        Assert.Equal("exit", names[^1]);
        Assert.True(names.IndexOf("window open") < names.IndexOf("first frame drawn") && names.IndexOf("first frame drawn") < names.IndexOf("window closed"), string.Join(", ", names));
        var afterLaunch = steps.Select(s => double.Parse(s[^4], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Comparing the times with their sorted copy proves that no step is stamped earlier than
        // the one before it; equal times pass.
        Assert.Equal(afterLaunch.Order(), afterLaunch);
        // A report whose figures in this column are all zero would still be in order, so at least
        // one must differ from 0.0.
        Assert.Contains(steps, s => s[^2] != "0.0");
        Assert.Matches(@"memory: VmHWM [0-9.]+ MiB", run.Output);
        Assert.Contains("collected heap:", run.Output);
    }

    [SkippableTheory]
    [InlineData("--show-colliders")]
    [InlineData("--no-msaa")]
    [InlineData("--msaa=on")]
    public void The_gallery_screenshot_has_the_window_size_and_a_real_picture(string option)
    {
        var display = xvfb.Require();
        var shot = _temp.File($"gallery{option}.png");
        var run = KerbsideProcess.Run(display, _temp.Path, "--dev", "--scene", WidgetGallery.SceneName, "--frames", "120", "--screenshot", shot, option);
        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains("First frame drawn", run.Output);
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // Every third pixel both ways gives 427 by 240, or 102,480 samples. A blank window would
        // yield a single colour, while shading and text yield many.
        var colours = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 3)
        {
            for (var x = 0; x < image.Width; x += 3) colours.Add(image.Pixel(x, y));
        }
        Assert.True(colours.Count > 500, $"Only {colours.Count} colours: the picture looks flat.");
        // The sky is at the top between the panels, the lot's asphalt in the middle.
        var sky = image.Pixel(640, 20);
        // The colour checks compare channels with a margin instead of exact values, so small
        // shading differences between the options do not fail them.
        Assert.True(sky.B > sky.R + 40, $"The top of the view is {sky}, not sky blue.");
        // The world keeps its shaded colours: grass beside the lot, the red car's body, the grey asphalt.
        var grass = image.Pixel(40, 300);
        Assert.True(grass.G > grass.R + 30 && grass.G > grass.B + 50, $"The ground beside the lot is {grass}, not grass green.");
        var car = image.Pixel(790, 395);
        Assert.True(car.R > car.G + 100 && car.R > car.B + 80, $"The red car is {car}, not red.");
        var asphalt = image.Pixel(640, 330);
        // Red and blue close together mean a neutral tone, and green from 61 to 139 rules out both
        // black and white.
        Assert.True(Math.Abs(asphalt.R - asphalt.B) < 40 && asphalt.G is > 60 and < 140, $"The lot is {asphalt}, not grey asphalt.");
        // Pixels the disabled, greyed button and the green play button cover.
        var play = image.Pixel(200, 520);
        Assert.True(play.G > play.R + 60 && play.G > play.B + 30, $"The play button is {play}, not green.");
        // Pictures, painted directly or kept in their texture: the Canadian flag's red band, the play icon's white.
        var canada = image.Pixel(112, 650);
        Assert.True(canada.R > 180 && canada.G < 80, $"The Canadian flag's band is {canada}, not red.");
        var icon = image.Pixel(62, 520);
        Assert.True(icon.R > 230 && icon.G > 230 && icon.B > 230, $"The play icon is {icon}, not white.");
    }

    [SkippableTheory]
    [InlineData(new string[0], "multisampling off")]
    [InlineData(new[] { "--msaa", "on" }, "multisampling 4x")]
    public void Multisampling_is_left_off_on_the_software_renderer_here_unless_forced_on(string[] options, string expected)
    {
        var display = xvfb.Require();
        var run = KerbsideProcess.Run(display, _temp.Path, ["--frames", "2", .. options]);
        Assert.True(run.ExitCode == 0, run.Error);
        // The renderer line is read from the log in the run's data folder; Last throws if the log
        // holds none.
        var line = File.ReadLines(Path.Combine(_temp.Path, "data", "kerbside.log")).Last(l => l.Contains("Renderer: ", StringComparison.Ordinal));
        // Xvfb has no graphics card: Mesa draws in software.
        Assert.Contains("llvmpipe", line);
        Assert.EndsWith(expected + ".", line);
    }

    [SkippableFact]
    public void A_scripted_click_on_the_gallery_button_shows_the_banner()
    {
        var display = xvfb.Require();
        var before = _temp.File("before.png");
        var after = _temp.File("after.png");
        var point = WidgetGallery.ClickMeRect.Center;
        // The two runs differ only in the scripted click and the output file, so a difference
        // between the pictures is put down to the click.
        var plain = KerbsideProcess.Run(display, _temp.Path, "--dev", "--scene", WidgetGallery.SceneName, "--frames", "40", "--screenshot", before);
        var clicked = KerbsideProcess.Run(display, _temp.Path, "--dev", "--scene", WidgetGallery.SceneName, "--frames", "40", "--screenshot", after,
            "--script-click", $"{point.X},{point.Y}@20");
        Assert.True(plain.ExitCode == 0, $"exit {plain.ExitCode}: {plain.Error} {plain.Output}");
        Assert.True(clicked.ExitCode == 0, $"exit {clicked.ExitCode}: {clicked.Error} {clicked.Output}");
        var a = PngImage.Read(before);
        var b = PngImage.Read(after);
        var banner = WidgetGallery.BannerRect;
        Assert.True(ChangedShare(a, b, banner) > 0.8, "The banner did not appear where it should.");
        // The control area: a click that redrew the whole view would pass the banner check but
        // fail here.
        Assert.True(ChangedShare(a, b, new RectF(20f, 20f, 380f, 230f)) < 0.01, "The labels panel changed too.");
        var centre = b.Pixel((int)banner.Center.X, (int)(banner.Y + 12));
        Assert.True(centre.R > 180 && centre.G < 140, $"The banner is {centre}, not its orange.");
    }

    [SkippableFact]
    public void A_display_that_cannot_be_opened_exits_1_with_the_hint()
    {
        // Called only to skip where no virtual display can be had; the run below is given a
        // display number of its own that nothing serves.
        xvfb.Require();
        var run = KerbsideProcess.Run(":987654", _temp.Path, "--frames", "1");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("xvfb-run -a", run.Error);
        // Lines of a .NET stack trace begin this way, so the user must get the hint and not an
        // unhandled exception.
        Assert.DoesNotContain("   at ", run.Error);
    }

    /// <summary>
    /// Gives the share, 0 to 1, of sampled pixels that differ, taking every second pixel both ways.
    /// The 380 by 230 panel gives 190 * 115 = 21,850 samples, so a limit of 0.01 allows 218
    /// changed. The area must lie inside both pictures and not be empty: with no samples the result
    /// is NaN, which fails both comparisons.
    /// </summary>
    private static double ChangedShare(PngImage a, PngImage b, RectF area)
    {
        int changed = 0, total = 0;
        for (var y = (int)area.Y; y < (int)area.Bottom; y += 2)
        {
            for (var x = (int)area.X; x < (int)area.Right; x += 2)
            {
                var p = a.Pixel(x, y);
                var q = b.Pixel(x, y);
                total++;
                // The three channel differences are added up: 10, 10 and 10 make 30 and do not
                // count, 10, 10 and 11 do.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) changed++;
            }
        }
        return (double)changed / total;
    }

    public void Dispose() => _temp.Dispose();
}
