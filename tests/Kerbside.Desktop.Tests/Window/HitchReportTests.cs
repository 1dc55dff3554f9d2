/*
 * Drives HitchReport by hand to check the text it writes about a stretch of frames. A stretch
 * begins with Start, which takes the running totals as they stand; each Frame call then passes the
 * totals again, and the report works from how far they moved since the call before. Write turns
 * the record into lines for slow frames and for frames that made something, followed by a count of
 * causes and a sum of work. The last class uses a live engine instead of hand-made totals, to
 * measure allocation.
 */
using Kerbside.Desktop.Window;

namespace Kerbside.Desktop.Tests.Window;

/// <summary>
/// The frame-time run's hitch report: each slow frame named with what it did, first-use work shown even in frames
/// that kept up, and the causes counted.
/// </summary>
public sealed class HitchReportTests
{
    /// <summary>
    /// One slot for each cause, since the tests index the totals array by the enum's numeric value.
    /// </summary>
    private static readonly int Causes = Enum.GetValues<FrameCause>().Length;

    // Running totals after each frame, from one changed cause and amount a frame (none: nothing changed).
    private static string[] Report(double hitchMilliseconds, params (double Ms, FrameCause? Cause, long Amount, double CompileMs)[] frames)
    {
        // Room for exactly the frames given and for 100 changes, so neither limit is met through
        // this helper.
        var report = new HitchReport(frames.Length, 100);
        var totals = new long[Causes];
        totals[(int)FrameCause.Gen0Collection] = 7;   // totals before the stretch do not count
        // Compile time is also a running total. Starting at 40 rather than zero shows that the
        // starting value is taken off: a frame adding 3.5 must read 3.5 ms, not 43.5.
        var compiling = 40.0;
        report.Start(compiling, totals);
        var at = 0.0;
        foreach (var (ms, cause, amount, compileMs) in frames)
        {
            // The same array is passed for each frame and only grows, so a frame without a cause
            // leaves it untouched and must be reported as having done nothing.
            if (cause is { } c) totals[(int)c] += amount;
            compiling += compileMs;
            report.Frame(ms, at, totals, compiling);
            at += ms / 1000;
        }
        var output = new StringWriter();
        report.Write(output, "first 10 s", hitchMilliseconds);
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    [Fact]
    public void A_slow_frame_is_named_with_what_it_did_and_a_slow_frame_that_did_nothing_counted_says_so()
    {
        // With a limit of 10 ms, frames 2, 4 and 5 are hitches. A frame's time is when it began:
        // frame 5 follows 5 + 30 + 5 + 25 = 65 ms, printed as 0.07 s. The causes line counts
        // hitches, so compiling scores 1 there, while the work line sums amounts and gives 12.
        var lines = Report(10,
            (5, null, 0, 0),
            (30, FrameCause.Gen1Collection, 1, 0),
            (5, null, 0, 0),
            (25, null, 0, 0),
            (40, FrameCause.CompiledOnMainThread, 12, 3.5));

        Assert.Equal(
        [
            "hitch first 10 s: frame 2 at 0.01 s, 30.00 ms: gen1 collection 1",
            "hitch first 10 s: frame 4 at 0.04 s, 25.00 ms: nothing counted",
            "hitch first 10 s: frame 5 at 0.07 s, 40.00 ms: compiled on main thread 12 (3.5 ms compiling)",
            "hitch causes first 10 s: 3 hitches; gen1 collection 1, compiled on main thread 1, nothing counted 1",
            "work first 10 s: 5 frames; gen1 collection 1, compiled on main thread 12, 3.5 ms compiling on the main thread",
        ], lines);
    }

    [Fact]
    public void A_frame_that_made_something_is_shown_though_it_kept_up_and_a_quick_collection_is_only_counted()
    {
        // All three frames are under the limit. The painted picture and the loaded scene still
        // earn a "made" line, while the gen0 collection appears only in the work line, as 1 and
        // not as 8 with the 7 from before the stretch.
        var lines = Report(10,
            (6, FrameCause.PicturePainted, 6, 0),
            (4, FrameCause.Gen0Collection, 1, 0),
            (8, FrameCause.SceneLoaded, 1, 0));

        Assert.Equal(
        [
            "made first 10 s: frame 1 at 0.00 s, 6.00 ms: picture painted 6",
            "made first 10 s: frame 3 at 0.01 s, 8.00 ms: scene loaded 1",
            "hitch causes first 10 s: 0 hitches; nothing counted 0",
            "work first 10 s: 3 frames; gen0 collection 1, picture painted 6, scene loaded 1, 0.0 ms compiling on the main thread",
        ], lines);
    }

    [Fact]
    public void A_frame_doing_several_things_counts_once_under_each_cause()
    {
        var report = new HitchReport(4, 100);
        var totals = new long[Causes];
        report.Start(0, totals);
        totals[(int)FrameCause.PicturePainted] = 29;
        totals[(int)FrameCause.PictureTextureCleared] = 1;
        totals[(int)FrameCause.TextureMade] = 1;
        report.Frame(50, 0, totals, 0);
        // The totals have not moved since the first frame, so this quick frame adds no line and no
        // cause.
        report.Frame(5, 0.05, totals, 0);
        var output = new StringWriter();
        report.Write(output, "steady 60 s", 10);

        Assert.Contains("hitch steady 60 s: frame 1 at 0.00 s, 50.00 ms: picture painted 29, picture texture cleared 1, texture made 1", output.ToString());
        Assert.Contains("hitch causes steady 60 s: 1 hitches; picture painted 1, picture texture cleared 1, texture made 1, nothing counted 0", output.ToString());
    }

    [Fact]
    public void A_full_record_keeps_the_frames_it_had_room_for_and_says_it_was_full()
    {
        var report = new HitchReport(10, 2);
        var totals = new long[Causes];
        report.Start(0, totals);
        // Four frames change one total each, but there is room for two changes. The frame count
        // still reaches 4 while the meshes stop at 2, and the work line has to say why.
        for (var frame = 0; frame < 4; frame++)
        {
            totals[(int)FrameCause.MeshMade]++;
            report.Frame(5, frame * 0.005, totals, 0);
        }
        var output = new StringWriter();
        report.Write(output, "first 10 s", 10);

        Assert.Contains("work first 10 s: 4 frames; mesh made 2, 0.0 ms compiling on the main thread (the record was full: later changes were not kept)", output.ToString());
    }

    [Fact]
    public void A_second_stretch_starts_from_the_totals_as_they_stand()
    {
        var report = new HitchReport(4, 100);
        var totals = new long[Causes];
        report.Start(0, totals);
        totals[(int)FrameCause.GlyphAdded] = 3;
        report.Frame(5, 0, totals, 0);
        totals[(int)FrameCause.GlyphAdded] = 5;
        // The second Start drops the frame already recorded and takes 5 glyphs as its new base, so
        // the frame after it shows no change and is the only one counted.
        report.Start(0, totals);
        report.Frame(5, 0, totals, 0);
        var output = new StringWriter();
        report.Write(output, "steady 60 s", 10);

        Assert.DoesNotContain("glyph", output.ToString());
        Assert.Contains("work steady 60 s: 1 frames;", output.ToString());
    }
}

/// <summary>Recording a frame for the hitch report leaves the frame's allocation-free path allocation-free.</summary>
public sealed class HitchReportAllocationTests
{
    [Fact]
    public void Recording_frames_of_a_running_game_allocates_nothing()
    {
        using var host = Support.TestScenes.Start(_ => { });
        var report = new HitchReport(2000, 100);
        report.Start(host.Engine);
        for (var i = 0; i < 100; i++) report.Frame(host.Engine, 5, i * 0.005);   // first calls compile
        // Starting again empties the record, so the warm-up frames are not in the count of 1000
        // checked at the end. Those 1000 also fit the room for 2000.
        report.Start(host.Engine);

        // The counter covers this thread alone, so allocations made elsewhere in the process do
        // not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) report.Frame(host.Engine, 5, i * 0.005);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1000, report.Frames);
    }
}
