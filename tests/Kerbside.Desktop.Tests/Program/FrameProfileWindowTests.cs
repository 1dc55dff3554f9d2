/*
 * Runs the game's profile benchmark on three scenes and reads the printed table to see which parts
 * of a frame took time. Each case lists parts that must show a time above zero and parts that must
 * show exactly zero. Rows turns the output into a lookup by part name, using the names
 * FrameProfileBench itself gives.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Kerbside.Desktop.Rendering;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Desktop.Window;
using Kerbside.Game.State;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// The profile run splits a frame into its parts: each part that a scene draws takes time in its own row, and a part
/// the scene does not draw takes none, so no part's work is counted in another's.
/// </summary>
public sealed partial class FrameProfileWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    /// <summary>
    /// The key spans end far beyond the frames being profiled, so both keys stay down throughout.
    /// </summary>
    private static readonly string[] Reversing = ["--script-key", "Down@1-100000", "--script-key", "Space@1-100000"];

    private readonly TempFolder _temp = new();

    /// <summary>
    /// The first value only labels the case. Parts in neither list, such as Moving at level 40,
    /// need a row but may have any time.
    /// </summary>
    [SkippableTheory]
    [InlineData("level 40 driving forward", SceneNames.Scene01, 40, false,
        new[] { FramePart.SkyAndClear, FramePart.StillBatches, FramePart.Plain, FramePart.Canvas, FramePart.Present }, new[] { FramePart.Inset })]
    [InlineData("level 1 reversing, the rear view shown", SceneNames.Scene01, 1, true,
        new[] { FramePart.StillBatches, FramePart.Plain, FramePart.Inset, FramePart.Canvas }, new FramePart[0])]
    [InlineData("the level list, which hides the world", SceneNames.LevelSelection, 0, false,
        new[] { FramePart.Canvas, FramePart.Present }, new[] { FramePart.Moving, FramePart.StillBatches, FramePart.Plain, FramePart.GroundMarks, FramePart.Inset })]
    public void Each_part_drawn_has_time_of_its_own(string _, string scene, int level, bool reversing, FramePart[] drawn, FramePart[] notDrawn)
    {
        var display = xvfb.Require();
        var data = Directory.CreateDirectory(_temp.File("data")).FullName;
        // Level 0 stands for a scene without a level, and the option is then left out.
        string[] levelArgs = level > 0 ? ["--level", level.ToString(CultureInfo.InvariantCulture)] : [];
        var run = KerbsideProcess.Run(display, data, ["--data-dir", data, "--scene", scene, .. levelArgs, "--fixed-step", .. reversing ? Reversing : [], "--bench-profile", "20"]);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        var rows = Rows(run.Output);
        // A row is required even for parts that took no time, so the lookups below cannot miss a
        // key.
        foreach (var part in Enum.GetValues<FramePart>()) Assert.True(rows.ContainsKey(FrameProfileBench.Name(part)), $"no row for {part}:\n{run.Output}");
        foreach (var part in drawn) Assert.True(rows[FrameProfileBench.Name(part)] > 0, $"{part} took no time:\n{run.Output}");
        foreach (var part in notDrawn) Assert.True(rows[FrameProfileBench.Name(part)] == 0, $"{part} took time:\n{run.Output}");
        // The 20 in this pattern has to match the count given to --bench-profile.
        Assert.Matches(UnsplitPattern(), run.Output);
    }

    public void Dispose() => _temp.Dispose();

    private static Dictionary<string, double> Rows(string output)
    {
        // Only the first of the three number columns is kept.
        var rows = new Dictionary<string, double>();
        foreach (Match match in RowPattern().Matches(output))
            rows[match.Groups[1].Value.Trim()] = double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        return rows;
    }

    /// <summary>
    /// A row is two spaces, a lower-case name and three decimal numbers: "  some part   1.25 1.10
    /// 2.50" yields "some part" and 1.25.
    /// </summary>
    [GeneratedRegex(@"^  ([a-z -]+?) +([0-9]+\.[0-9]+) +([0-9]+\.[0-9]+) +([0-9]+\.[0-9]+)$", RegexOptions.Multiline)]
    private static partial Regex RowPattern();

    [GeneratedRegex(@"profile unsplit: 20 frames, median [0-9.]+ ms a frame, process CPU [0-9.]+ ms a frame")]
    private static partial Regex UnsplitPattern();
}
