using System.Globalization;
using Kerbside.Desktop.Tests.Support;

namespace Kerbside.Desktop.Tests.Program;

/// <summary>
/// The replay viewer and the ghost in the real window: level 1 driven into its box, Replay on the completion card,
/// the drive paused mid-way, played at four times, paused again and seen through the free camera; and level 21 played again beside
/// the ghost of its best run.
/// </summary>
public sealed class ReplayViewerWindowTests(XvfbDisplay xvfb) : IClassFixture<XvfbDisplay>, IDisposable
{
    // The viewer's buttons in the 1280x720 canvas (the bar along its foot).
    private const string Play = "254,678", Speed = "773,678", Camera = "972,678";

    // The completion card's Replay button, in its top-left corner.
    private const string Replay = "385,195";

    private readonly TempFolder _temp = new();

    [SkippableFact]
    public void The_viewer_shows_the_drive_paused_at_four_times_and_from_the_free_camera()
    {
        var display = xvfb.Require();
        string[] shots = ["viewer-paused.png", "viewer-4x.png", "viewer-orbit.png"];
        List<string> args = ["--data-dir", _temp.File("viewer.data"), "--scene", "Scene01", "--level", "1",
            "--window", "1280x720", "--fixed-step", "--frames", "960",
            // Level 1's recorded drive, from the first frame.
            "--script-key", "Up@1-210", "--script-key", "Down@215-219", "--script-key", "Up@353-407",
            "--script-click", Replay + "@620", "--script-click", Play + "@630", "--script-click", Play + "@830",
            "--script-shot", _temp.File(shots[0]) + "@840",
            "--script-click", Speed + "@850", "--script-click", Speed + "@855", "--script-click", Play + "@860",
            "--script-shot", _temp.File(shots[1]) + "@870", "--script-click", Play + "@872"];
        // The player's view, then the chase, top, left, right and rear views, then the free camera.
        for (var i = 0; i < 6; i++) args.AddRange(["--script-click", string.Create(CultureInfo.InvariantCulture, $"{Camera}@{880 + 5 * i}")]);
        args.AddRange(["--script-shot", _temp.File(shots[2]) + "@930"]);
        var run = KerbsideProcess.Run(display, _temp.Path, [.. args]);
        Assert.True(run.ExitCode == 0, $"Exit code {run.ExitCode}: {run.Error}\n{run.Output}");

        var pictures = shots.Select(s =>
        {
            Screenshots.Keep(_temp.File(s));
            return PngImage.Read(_temp.File(s));
        }).ToArray();
        foreach (var picture in pictures) AssertBarAndWorld(picture);
        // Each moment and view is its own picture: the drive moved on at four times, and the free camera sees it from elsewhere.
        Assert.True(Differing(pictures[0], pictures[1]) > 0.05f, "the drive at four times looks as it did paused");
        Assert.True(Differing(pictures[1], pictures[2]) > 0.2f, "the free camera looks as the chase camera did");
    }

    [SkippableFact]
    public void Level_21_played_again_shows_its_best_run_as_a_see_through_ghost_beside_the_bus()
    {
        var display = xvfb.Require();
        var data = _temp.File("ghost.data");
        // Level 21's recorded drive: reversing into the box. Kept as the level's best run.
        var first = KerbsideProcess.Run(display, _temp.Path, "--data-dir", data, "--scene", "Scene01", "--level", "21",
            "--window", "1280x720", "--fixed-step", "--frames", "640",
            "--script-key", "Down@1-165", "--script-key", "Down@239-344", "--script-key", "Up@351-358");
        Assert.True(first.ExitCode == 0, $"Exit code {first.ExitCode}: {first.Error}\n{first.Output}");
        Assert.True(Directory.EnumerateFiles(Path.Combine(data, "replays"), "best-*").Any(), "no best run was kept");

        // Played again nearly two seconds later, seen from the top view: the ghost backs away ahead of the bus.
        var shot = _temp.File("ghost-level21.png");
        var again = KerbsideProcess.Run(display, _temp.Path, "--data-dir", data, "--scene", "Scene01", "--level", "21",
            "--window", "1280x720", "--fixed-step", "--frames", "170", "--screenshot", shot,
            "--script-key", "C@5-6", "--script-key", "Down@111-215");
        Assert.True(again.ExitCode == 0, $"Exit code {again.ExitCode}: {again.Error}\n{again.Output}");
        Screenshots.Keep(shot);
        var withGhost = PngImage.Read(shot);

        var plainShot = _temp.File("ghost-off-level21.png");
        var plain = KerbsideProcess.Run(display, _temp.Path, new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = GhostOff(data) },
            "--data-dir", data, "--scene", "Scene01", "--level", "21",
            "--window", "1280x720", "--fixed-step", "--frames", "170", "--screenshot", plainShot, "--script-key", "C@5-6", "--script-key", "Down@111-215");
        Assert.True(plain.ExitCode == 0, $"Exit code {plain.ExitCode}: {plain.Error}\n{plain.Output}");
        Screenshots.Keep(plainShot);
        Assert.True(Differing(withGhost, PngImage.Read(plainShot)) > 0.002f, "the ghost shows nowhere in the picture");
    }

    // The ghost turned off in the settings file, beside the save and in the settings folder, wherever this build reads it.
    private string GhostOff(string data)
    {
        const string Off = "{ \"aids.ghost\": \"off\" }";
        var config = _temp.File("config");
        Directory.CreateDirectory(Path.Combine(config, "kerbside"));
        File.WriteAllText(Path.Combine(config, "kerbside", "settings.json"), Off);
        File.WriteAllText(Path.Combine(data, "settings.json"), Off);
        return config;
    }

    // The viewer's dark bar along the foot, and the world above it (no flat colour).
    private static void AssertBarAndWorld(PngImage picture)
    {
        var bar = picture.Pixel(picture.Width / 2 + 20, picture.Height - 4);
        Assert.True(bar.R + bar.G + bar.B < 150, $"the foot of the window is {bar}, not the viewer's bar");
        var colours = new HashSet<(int, int, int)>();
        for (var y = picture.Height / 5; y < picture.Height * 3 / 5; y += 8)
        {
            for (var x = picture.Width / 4; x < picture.Width * 3 / 4; x += 8)
            {
                var (r, g, b) = picture.Pixel(x, y);
                colours.Add((r / 16, g / 16, b / 16));
            }
        }
        Assert.True(colours.Count > 8, "the world above the bar is one flat colour");
    }

    // The share of sampled pixels that differ clearly between two pictures.
    private static float Differing(PngImage a, PngImage b)
    {
        var (differ, samples) = (0, 0);
        for (var y = 0; y < a.Height; y += 4)
        {
            for (var x = 0; x < a.Width; x += 4)
            {
                var (p, q) = (a.Pixel(x, y), b.Pixel(x, y));
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) differ++;
                samples++;
            }
        }
        return differ / (float)samples;
    }

    public void Dispose() => _temp.Dispose();
}
