using System.Globalization;
using System.Text.RegularExpressions;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.State;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// The triangle count the window benchmark reports is what the card was sent that frame: the card's own count of the
/// world passes agrees with it in every kind of frame, still batches out of view left out, the rear view's pass in.
/// </summary>
public sealed partial class TriangleCountWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    private static readonly string[] Reversing = ["--script-key", "Down@1-100000", "--script-key", "Space@1-100000"];

    // Four presses of the camera button: the chase view, then the top, left, right and full rear views.
    private static readonly string[] RearView = ["--script-key", "C@5-6", "--script-key", "C@9-10", "--script-key", "C@13-14", "--script-key", "C@17-18"];

    private readonly TempFolder _temp = new();

    [SkippableTheory]
    [InlineData("level 40 driving forward", SceneNames.Scene01, 40, false)]
    [InlineData("level 1 reversing, the rear view and its guide lines shown", SceneNames.Scene01, 1, true)]
    [InlineData("the main menu over its yard", SceneNames.MainMenu, 0, false)]
    [InlineData("the level list, which hides the world", SceneNames.LevelSelection, 0, false)]
    public void The_count_reported_is_the_card_s_own(string _, string scene, int level, bool reversing)
    {
        var (reported, counted) = Bench(Profile("on"), scene, level, reversing);
        Assert.Equal(counted, reported);
        Assert.Equal(scene != SceneNames.LevelSelection, reported > 0);
    }

    [SkippableFact]
    public void The_rear_view_s_pass_is_counted_while_it_shows()
    {
        var shown = Bench(Profile("on"), SceneNames.Scene01, 1, reversing: true);
        var hidden = Bench(Profile("off"), SceneNames.Scene01, 1, reversing: true);
        Assert.Equal(hidden.Counted, hidden.Reported);
        Assert.True(shown.Reported > hidden.Reported, $"shown {shown.Reported}, turned off {hidden.Reported}");
    }

    [SkippableFact]
    public void Turning_from_the_yard_leaves_its_batches_out_of_the_count()
    {
        // Level 40's yard lies ahead of the bus: the rear view, looking away from most of it, is sent far less.
        var ahead = Bench(Profile("on"), SceneNames.Scene01, 40, reversing: false);
        var behind = Bench(Profile("on"), SceneNames.Scene01, 40, reversing: false, RearView);
        Assert.Equal(behind.Counted, behind.Reported);
        Assert.True(behind.Reported < ahead.Reported, $"ahead {ahead.Reported}, behind {behind.Reported}");
    }

    public void Dispose() => _temp.Dispose();

    private (long Reported, long Counted) Bench(string data, string scene, int level, bool reversing, params string[] more)
    {
        var display = xvfb.Require();
        string[] levelArgs = level > 0 ? ["--level", level.ToString(CultureInfo.InvariantCulture)] : [];
        var run = KerbsideProcess.Run(display, data, ["--data-dir", data, "--scene", scene, .. levelArgs, "--fixed-step", .. reversing ? Reversing : [], .. more, "--bench-frames", "30"]);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        var match = CountPattern().Match(run.Output);
        Assert.True(match.Success, run.Output);
        return (long.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), long.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    // A save folder of its own with the rear view's setting in its settings file.
    private string Profile(string rearView)
    {
        var folder = Directory.CreateDirectory(_temp.File(rearView)).FullName;
        File.WriteAllText(Path.Combine(folder, "settings.json"), $$"""{ "aids.reversing-camera": "{{rearView}}" }""");
        return folder;
    }

    [GeneratedRegex(@"\(([0-9]+) triangles, ([0-9]+) counted by the card\)")]
    private static partial Regex CountPattern();
}
