/*
 * Unpacks the package named in the environment into a temporary folder and runs its launcher,
 * judging it by exit code, printed text, replay results and screenshot pixels. The tests call
 * Unpack first, which skips or fails when no package is named, and those that draw then ask for
 * the virtual display. RunGame builds the stripped environment and hands over to Run, which
 * captures the output and enforces the time limit. Whatever a test unpacks, records or shoots goes
 * under _temp, which Dispose deletes.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Garage;
using Kerbside.Game.Scenes;
using Kerbside.Game.Tests.Drives;
using Kerbside.Game.Tests.Drives.Garage;
using Kerbside.Game.Tests.Replay;
using Kerbside.Platform.Replay;
using Xunit.Abstractions;

namespace Kerbside.Packaging.Tests;

/// <summary>
/// The Linux package, unpacked into an empty folder and started as a player would, on a machine without .NET: it runs,
/// draws its start screen and a garage level, replays recorded drives exactly as this suite's build plays them, and
/// ends cleanly. The package is named by KERBSIDE_PACKAGE (packaging/build.sh linux makes
/// it; CI builds it before the tests run); without one the test skips, except on CI.
/// </summary>
public sealed class PackageRunTests(XvfbDisplay xvfb, ITestOutputHelper output) : IClassFixture<XvfbDisplay>, IDisposable
{
    public const string PackageVariable = "KERBSIDE_PACKAGE";

    private const string PackageSettings = "tests/Kerbside.Packaging.Tests/package.runsettings";

    /// <summary>
    /// A new folder for each test, since xUnit makes an instance per test. The game's home, its
    /// tools and the unpacked package live under it, so tests do not see each other's settings.
    /// </summary>
    private readonly string _temp = Directory.CreateTempSubdirectory("kerbside-package-test-").FullName;

    [SkippableFact]
    public void The_unpacked_package_runs_without_dotnet_and_shows_the_start_screen()
    {
        var game = Unpack();
        var display = xvfb.Require();

        var version = RunGame(game, display, "--version");
        Assert.True(version.ExitCode == 0, version.Error);
        // The commit must be exactly twelve lower-case hex digits. The \s* allows for the line end
        // after it.
        Assert.Matches(@"^Kerbside \d+\.\d+\.\d+ \(commit [0-9a-f]{12}\)\s*$", version.Output);

        var shot = Path.Combine(_temp, "package-start.png");
        var run = RunGame(game, display, "--frames", "60", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"The packaged game exited {run.ExitCode}: {run.Error}");
        Assert.Contains("Screenshot saved", run.Output, StringComparison.Ordinal);
        // Keep is called before the pixel checks, so it has run even when one of them fails.
        Screenshots.Keep(shot);

        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var at = CanvasPoints.Centres(GameScenes.StartScreen, "Canvas/LevelsButton", "Canvas/GarageButton");
        // The points are taken from the scene's own layout, then moved 150 left and 100 down from
        // the centre of each button. The checks compare channels with one another instead of
        // asking for one exact colour.
        var green = image.Pixel((int)at[0].X - 150, (int)at[0].Y + 100);
        var blue = image.Pixel((int)at[1].X - 150, (int)at[1].Y + 100);
        Assert.True(green.G > green.R + 60 && green.G > green.B + 30, $"The start screen's levels card is {green}, not green.");
        Assert.True(blue.B > blue.R + 100, $"The start screen's garage card is {blue}, not blue.");
        Assert.True(Colours(image) > 50, "The start screen is nearly one colour: its text and pictures are missing.");
    }

    [SkippableFact]
    public void The_packaged_game_replays_a_level_and_a_garage_drive_frame_for_frame_as_recorded_here()
    {
        // The package is compiled for every x64 processor, so it drives as this build does without the wider vector
        // instructions (a drive's last digits differ with them); the package's test settings turn them off here.
        Assert.False(System.Runtime.Intrinsics.X86.Avx2.IsSupported,
            $"The drives are recorded with AVX2 in use: run this test with {PackageSettings} (dotnet test does).");
        var game = Unpack();
        var display = xvfb.Require();
        // Drives that steer, brake and park, so the copied vehicle, its cameras and the physics all take part.
        var replays = Path.Combine(_temp, "replays");
        // The recordings are made by this build and played by the packaged one. Their file names
        // matter, as the game's output is searched for them below.
        Directory.CreateDirectory(replays);
        ReplayFile.Write(Path.Combine(replays, "level-04" + ReplayFile.Extension), RecordedPlay.LevelFlow(4, RecordedDrives.ByLevel[4]));
        ReplayFile.Write(Path.Combine(replays, "garage-04" + ReplayFile.Extension),
            RecordedPlay.Garage(4, ProofVehicle.CityCar, GarageRecordedDrives.ByLevel[(4, ProofVehicle.CityCar)]));

        // The whole folder is given, so one run checks both recordings.
        var run = RunGame(game, display, "--check-replay", replays);

        // This comes before the exit code check so that a package from another commit is reported
        // as such, not as a drive that went differently.
        Assert.False(run.Error.Contains("cannot be replayed: it was recorded by", StringComparison.Ordinal),
            "The package was built from another commit than these tests: build it again (packaging/build.sh linux).\n" + run.Error);
        Assert.True(run.ExitCode == 0, $"The packaged game's replay check exited {run.ExitCode}:\n{run.Output}{run.Error}");
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // One such line is expected for each recording. The two checks below then tie a parked
        // result to each file by name, so one file reported twice would not pass.
        Assert.Equal(2, lines.Count(l => l.EndsWith("Reproduced: every frame's state matches the recording.", StringComparison.Ordinal)));
        Assert.Single(lines, l => l.StartsWith("level-04.kreplay: Level 4 (", StringComparison.Ordinal) && l.Contains("): parked", StringComparison.Ordinal) && !l.Contains("failed", StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("garage-04.kreplay: Garage level 4 (", StringComparison.Ordinal) && l.Contains("): parked", StringComparison.Ordinal) && !l.Contains("failed", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void The_packaged_game_draws_a_garage_level_with_its_vehicle_in_view()
    {
        var game = Unpack();
        var display = xvfb.Require();
        var shot = Path.Combine(_temp, "package-garage-level.png");

        // 120 frames are run before the picture is taken, twice as many as for the start screen.
        var run = RunGame(game, display, "--scene", GarageSceneNames.Level, "--level", "4", "--frames", "120", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"The packaged game exited {run.ExitCode}: {run.Error}");
        Screenshots.Keep(shot);
        var image = PngImage.Read(shot);
        // The chase camera looks down on the first car, red, from behind: its roof and its tail below the rear window.
        foreach (var (x, y) in new[] { (640, 395), (640, 485) })
        {
            // Red must lead both other channels by more than 80: (200, 100, 90) passes, while the
            // orange (200, 150, 90) does not.
            var body = image.Pixel(x, y);
            Assert.True(body.R > body.G + 80 && body.R > body.B + 80, $"The garage level at ({x}, {y}) is {body}, not the red car.");
        }
        Assert.True(Colours(image) > 50, "The garage level is nearly one colour: the yard is missing.");
    }

    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_package_holds_the_launcher_the_desktop_entry_the_metainfo_and_every_icon()
    {
        var game = Unpack();
        var launcher = Path.Combine(game, "kerbside");
        Assert.True(File.Exists(launcher), "No kerbside launcher at the package's top.");
        // Tar keeps file modes, so a missing run bit here means it was missing in the package.
        Assert.True(File.GetUnixFileMode(launcher).HasFlag(UnixFileMode.UserExecute), "The launcher lost its run bit.");
        Assert.True(File.GetUnixFileMode(Path.Combine(game, "lib", "Kerbside")).HasFlag(UnixFileMode.UserExecute), "The game lost its run bit.");
        // One native executable: no .NET runtime and no assemblies beside it, only the native libraries it loads.
        var elf = File.ReadAllBytes(Path.Combine(game, "lib", "Kerbside"))[..4];
        // Linux executables begin with these four bytes. A script or a managed assembly in the
        // game's place would fail here.
        Assert.Equal(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F' }, elf);
        Assert.Empty(Directory.GetFiles(Path.Combine(game, "lib"), "*.dll"));
        Assert.False(File.Exists(Path.Combine(game, "lib", "libcoreclr.so")), "The package carries a .NET runtime beside its native game.");
        Assert.True(File.Exists(Path.Combine(game, "lib", "libe_sqlite3.so")), "No SQLite library beside the game.");
        Assert.True(File.Exists(Path.Combine(game, "lib", "libraylib.so")), "No raylib library beside the game.");

        var share = Path.Combine(game, "share");
        var entry = File.ReadAllText(Path.Combine(share, "applications", "io.kerbside.Kerbside.desktop"));
        Assert.Contains("Exec=kerbside", entry, StringComparison.Ordinal);
        Assert.Contains("Icon=io.kerbside.Kerbside", entry, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(share, "metainfo", "io.kerbside.Kerbside.metainfo.xml")));
        // The folder name states a size, and the picture inside is opened to see that it really
        // has it, in width and height.
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var png = Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", "io.kerbside.Kerbside.png");
            Assert.True(File.Exists(png), $"No {size} px icon.");
            var icon = PngImage.Read(png);
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "scalable", "apps", "io.kerbside.Kerbside.svg")));
    }

    // The package's one folder, unpacked into an empty one.
    private string Unpack()
    {
        var package = Environment.GetEnvironmentVariable(PackageVariable);
        // An unset variable fails the test on CI, where a skip would hide that the package was not
        // built. Elsewhere it skips.
        if (string.IsNullOrEmpty(package))
        {
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
                Assert.Fail($"CI builds the package and names it in {PackageVariable}; it is not set.");
            Skip.If(true, $"Skipped: no package named in {PackageVariable} (packaging/build.sh linux makes one).");
        }
        var into = Path.Combine(_temp, "unpacked");
        Directory.CreateDirectory(into);
        var tar = Run(new ProcessStartInfo("tar", ["-xzf", Path.GetFullPath(package!), "-C", into]));
        Assert.True(tar.ExitCode == 0, tar.Error);
        // Exactly one folder must come out at the top. Its path is what the tests use as the
        // game's folder.
        return Assert.Single(Directory.GetDirectories(into));
    }

    // Runs the launcher with a bare environment: no .NET on the path, and where the machine allows it (root, with
    // unshare), the machine's own .NET hidden under an empty folder for the run.
    private RunResult RunGame(string game, string display, params string[] args)
    {
        // A folder with links to just these two tools becomes the whole PATH, so a launcher that
        // needed any other program by name would fail.
        var tools = Path.Combine(_temp, "bin");
        Directory.CreateDirectory(tools);
        foreach (var tool in new[] { "dirname", "readlink" })
        {
            var link = Path.Combine(tools, tool);
            // A test may run the game more than once in the same _temp, and creating a link that
            // exists would throw.
            if (!File.Exists(link)) File.CreateSymbolicLink(link, Which(tool));
        }
        var home = Path.Combine(_temp, "home");
        var launcher = Path.Combine(game, "kerbside");
        // The runtime sits three folders below the .NET root:
        // /usr/share/dotnet/shared/Microsoft.NETCore.App/x.y.z leads up to /usr/share/dotnet.
        var dotnet = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        // Mounting needs root. Without it the run still has no .NET on its PATH, though the files
        // remain on the machine.
        var hide = Environment.UserName == "root" && File.Exists("/usr/bin/unshare") && Directory.Exists(dotnet);
        // The first argument after the script becomes $0, the folder to cover, and the rest become
        // $@, the launcher with its arguments. The mount exists only in the new namespace, so the
        // machine keeps its .NET. exec puts the launcher in the shell's place, so its exit code
        // comes through. mount is given by full path because PATH does not hold it.
        var start = hide
            ? new ProcessStartInfo("/usr/bin/unshare", ["--mount", "/bin/sh", "-c", $"{Which("mount")} -t tmpfs none \"$0\" && exec \"$@\"", dotnet, launcher, .. args])
            : new ProcessStartInfo(launcher, args);
        // Clearing must come before the assignments. It drops what the test process inherited,
        // such as a DOTNET_ROOT that would lead to the installed .NET.
        start.Environment.Clear();
        start.Environment["PATH"] = tools;
        start.Environment["DISPLAY"] = display;
        start.Environment["HOME"] = home;
        // Data and settings are sent under _temp as well, so the game neither reads nor changes
        // those of the user running the tests.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        start.WorkingDirectory = _temp;
        output.WriteLine(hide ? $"Run with {dotnet} hidden: {string.Join(' ', args)}" : $"Run with no .NET on the path: {string.Join(' ', args)}");
        var result = Run(start);
        output.WriteLine(result.Output);
        return result;
    }

    /// <summary>
    /// Counts the different colours in a sample of the picture, to tell a drawn screen from a
    /// nearly blank one.
    /// </summary>
    private static int Colours(PngImage image)
    {
        var seen = new HashSet<int>();
        // Looks at one pixel in 97, about 9,500 of a 1280 by 720 picture. Red, green and blue are
        // packed into one number; opacity is left out.
        for (var i = 0; i < image.Rgba.Length; i += 4 * 97) seen.Add(image.Rgba[i] << 16 | image.Rgba[i + 1] << 8 | image.Rgba[i + 2]);
        return seen.Count;
    }

    /// <summary>
    /// Prefers /usr/bin, then /bin, and throws if the tool is in neither.
    /// </summary>
    private static string Which(string tool) =>
        new[] { "/usr/bin", "/bin" }.Select(d => Path.Combine(d, tool)).First(File.Exists);

    /// <summary>
    /// Runs tar as well as the game. A non-zero exit code is returned, not thrown, so the callers
    /// must check it.
    /// </summary>
    private static RunResult Run(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. Left unread, a full pipe would stop the
        // process and the wait would end in the time limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(180_000))
        {
            // The launcher or unshare may have started the game as a child, so the whole tree is
            // ended; otherwise the game could outlive the test.
            process.Kill(entireProcessTree: true);
            Assert.Fail("The packaged game did not finish within three minutes.");
        }
        // Result waits until each stream has been read to its end, so output written just before
        // the exit is included.
        return new RunResult(process.ExitCode, stdout.Result, stderr.Result);
    }

    private sealed record RunResult(int ExitCode, string Output, string Error);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an IOException is left behind, so cleaning up
        // does not turn a passed test into a failed one. Other exceptions still come through.
        try
        {
            Directory.Delete(_temp, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
