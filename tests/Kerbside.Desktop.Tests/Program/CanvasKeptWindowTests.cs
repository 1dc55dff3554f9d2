using System.Numerics;
using System.Text.RegularExpressions;
using Kerbside.Desktop.DevScenes;
using Kerbside.Desktop.Rendering;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Level;
using Kerbside.Game.Scenes;
using Kerbside.Game.State;
using Kerbside.Platform.Hosting;
using Kerbside.Platform.Vehicle;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// The canvas kept between frames in the real window: every frame of a scripted run matches, pixel for pixel within
/// rounding, the same run with the canvas drawn afresh each frame, so no change ever shows a frame late; a canvas
/// nobody changes is not drawn again; and shapes drawn without raylib's blank texture look exactly as with it.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed partial class CanvasKeptWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    // Laying the kept picture over the world rounds each channel once more than drawing each widget over it does.
    private const int MostRounding = 2;

    private readonly TempFolder _temp = new();

    // Each run, and whether its picture is kept wherever it can be rather than where it pays (the gallery's and the
    // driving scene's canvases are too thin to be kept over their worlds; the gallery has the one radially filled
    // picture, drawn through the stencil; the driving scene's is laid over the world through the parts it covers).
    public static TheoryData<string, bool> Runs() => new() { { "first-run menu", false }, { "level list", false }, { "widget gallery", true }, { "drive", true } };

    [SkippableTheory]
    [MemberData(nameof(Runs))]
    public void Every_frame_around_each_change_matches_the_canvas_drawn_afresh(string run, bool keptWherever)
    {
        var display = xvfb.Require();
        var (args, shots, changes) = Script(run);
        var kept = Directory.CreateDirectory(_temp.File("kept")).FullName;
        var fresh = Directory.CreateDirectory(_temp.File("fresh")).FullName;
        var keeping = keptWherever ? new Dictionary<string, string> { [CanvasLayer.WayVariable] = "kept" } : new Dictionary<string, string>();
        Run(display, kept, args, shots, keeping);
        Run(display, fresh, args, shots, new Dictionary<string, string> { [CanvasLayer.WayVariable] = "direct" });

        foreach (var (frame, _) in shots)
        {
            var a = PngImage.Read(Path.Combine(kept, Shot(frame)));
            var b = PngImage.Read(Path.Combine(fresh, Shot(frame)));
            Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
            var (most, at) = a.MostDifference(b);
            if (most > MostRounding) KeepPair(run, frame, kept, fresh);
            Assert.True(most <= MostRounding, $"{run}, frame {frame}: the kept canvas differs by {most} at {at} from the one drawn afresh.");
        }
        // Each change shows on the frame it is made: the shots just before and on it differ by more than the live yard
        // behind the menu moves in a frame.
        foreach (var (frame, what) in changes)
        {
            var before = PngImage.Read(Path.Combine(kept, Shot(frame - 1)));
            var on = PngImage.Read(Path.Combine(kept, Shot(frame)));
            Assert.True(before.Width != on.Width || before.MostDifference(on).Most > 20, $"{run}: {what} on frame {frame} did not show that frame.");
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Runs))]
    public void Shapes_drawn_without_the_blank_texture_match_those_drawn_with_it(string run, bool keptWherever)
    {
        var display = xvfb.Require();
        var (args, everyFrame, _) = Script(run);
        var shots = everyFrame.Where(s => s.Frame % 10 == 0).ToList();
        var flat = Directory.CreateDirectory(_temp.File("flat")).FullName;
        var textured = Directory.CreateDirectory(_temp.File("textured")).FullName;
        var way = keptWherever ? "kept" : "";
        Run(display, flat, args, shots, new Dictionary<string, string> { [CanvasLayer.WayVariable] = way });
        Run(display, textured, args, shots, new Dictionary<string, string> { [CanvasLayer.WayVariable] = way, [CanvasDraw.ShapesVariable] = "textured" });

        // Every tenth frame is shot, and each differs by nothing: the blank texture's white times a colour is that colour.
        foreach (var (frame, _) in shots)
        {
            var (most, at) = PngImage.Read(Path.Combine(flat, Shot(frame))).MostDifference(PngImage.Read(Path.Combine(textured, Shot(frame))));
            if (most > 0) KeepPair(run, frame, flat, textured);
            Assert.True(most == 0, $"{run}, frame {frame}: flat shapes differ by {most} at {at} from textured ones.");
        }
    }

    // The driving scene is measured in its countdown, when its bars and buttons stand still and only the clock's
    // second changes, and accelerating, when its gauges move every frame.
    [SkippableTheory]
    [InlineData(SceneNames.LevelSelection, false)]
    [InlineData(SceneNames.MainMenu, false)]
    [InlineData(SceneNames.Scene01, false)]
    [InlineData(SceneNames.Scene01, true)]
    public void A_canvas_nobody_changes_is_not_drawn_again_and_a_changing_one_is_drawn_every_frame(string scene, bool accelerating)
    {
        var display = xvfb.Require();
        ProcessWideValues.Reset(GameProcessWide.Fields);
        string[] drive = accelerating ? ["--script-key", "Up@200-1000"] : [];
        var run = KerbsideProcess.Run(display, _temp.Path, ["--scene", scene, "--fixed-step", .. drive, "--bench-frames", "120"]);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        var match = DrawnPattern().Match(run.Output);
        Assert.True(match.Success, run.Output);
        var drawn = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        if (accelerating) Assert.Equal(120, drawn);
        else Assert.True(drawn <= 3, $"{scene}: the canvas was drawn in {drawn} of 120 still frames.");
    }

    // The command line, the frames shot, and the frames a change is made on.
    private static (List<string> Args, List<(int Frame, string)> Shots, List<(int Frame, string What)> Changes) Script(string run)
    {
        ProcessWideValues.Reset(GameProcessWide.Fields);
        VehicleSettings.Reset();
        var args = new List<string> { "--fixed-step" };
        var changes = new List<(int, string)>();
        int last;
        if (run == "first-run menu")
        {
            var at = CanvasPoints.Centres(SceneNames.MainMenu, "Panels/CharacterPanel/Card/MaleButton");
            args.AddRange(["--scene", SceneNames.MainMenu]);
            // The driver's card held, then the driver chosen: the name panel comes up in its place.
            Click(args, at[0], 20);
            changes.Add((20, "holding the driver's card"));
            changes.Add((21, "choosing the driver"));
            // Its field takes the typing: letters typed, one the fonts lack, whose glyph arrives for the next frame; a
            // backspace; the caret blinks on and off over the second that follows.
            args.AddRange(["--script-text", "Kerb@50", "--script-text", "Ωmega@60", "--script-key", "Backspace@70-71"]);
            changes.Add((50, "typing"));
            changes.Add((60, "typing a letter the fonts lack"));
            changes.Add((61, "its glyph arriving"));
            changes.Add((70, "a backspace"));
            last = 110;
        }
        else if (run == "widget gallery")
        {
            // Every kind of widget, a radially filled picture among them (drawn through the stencil), and a banner a
            // click shows.
            args.AddRange(["--dev", "--scene", WidgetGallery.SceneName]);
            Click(args, WidgetGallery.ClickMeRect.Center, 20);
            changes.Add((20, "holding the button"));
            last = 40;
        }
        else if (run == "drive")
        {
            // A level: waiting at the start while the clock ticks, then driven, the accelerator's button shown held, the
            // fuel burning; then paused by its key, the pause card over the world.
            args.AddRange(["--scene", SceneNames.Scene01, "--level", "1", "--script-key", "Up@70-90", "--script-key", "P@110-111"]);
            changes.Add((70, "holding the accelerator"));
            changes.Add((110, "pausing"));
            last = 140;
        }
        else
        {
            var at = CanvasPoints.Centres(SceneNames.LevelSelection, "Levels/NextPage", "Levels/BackButton");
            // A smaller window than the screen, so going fullscreen changes its size.
            args.AddRange(["--scene", SceneNames.LevelSelection, "--window", "1000x600"]);
            Click(args, at[0], 20);
            changes.Add((21, "the next page"));
            // Fullscreen: the window, and the canvas kept at its size, change size.
            args.AddRange(["--script-key", "F11@40-41"]);
            // Back to the main menu: another scene, with a world behind its canvas.
            Click(args, at[1], 50);
            last = 80;
        }
        var shots = new List<(int, string)>();
        for (var frame = 2; frame <= last; frame++) shots.Add((frame, Shot(frame)));
        args.AddRange(["--frames", (last + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        return (args, shots, changes);
    }

    // The two shots of a frame that differ, kept for looking at under names of their own.
    private void KeepPair(string run, int frame, string first, string second)
    {
        foreach (var folder in new[] { first, second })
        {
            var way = Path.GetFileName(folder);
            var copy = _temp.File($"{run.Replace(' ', '-')}-{way}-{Shot(frame)}");
            File.Copy(Path.Combine(folder, Shot(frame)), copy, overwrite: true);
            Screenshots.Keep(copy);
        }
    }

    private static void Click(List<string> args, Vector2 at, int frame) => CanvasPoints.Click(args, at, frame);

    private static string Shot(int frame) => $"frame-{frame:D3}.png";

    private static void Run(string display, string folder, List<string> script, List<(int Frame, string Name)> shots, Dictionary<string, string> environment)
    {
        var args = new List<string>(script);
        foreach (var (frame, name) in shots) args.AddRange(["--script-shot", $"{Path.Combine(folder, name)}@{frame}"]);
        var run = KerbsideProcess.Run(display, folder, environment, [.. args]);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");
        foreach (var (_, name) in shots) Assert.True(File.Exists(Path.Combine(folder, name)), $"{name} was not saved.");
    }

    [GeneratedRegex(@"canvas drawn in ([0-9]+) frames")]
    private static partial Regex DrawnPattern();

    public void Dispose() => _temp.Dispose();
}
