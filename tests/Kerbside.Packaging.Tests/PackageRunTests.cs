using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Kerbside.Desktop.Tests.Support;
using Kerbside.Game.Scenes;
using Xunit.Abstractions;

namespace Kerbside.Packaging.Tests;

/// <summary>
/// The Linux package, unpacked into an empty folder and started as a player would, on a machine without .NET: it runs,
/// draws its start screen and ends cleanly. The package is named by KERBSIDE_PACKAGE (packaging/build.sh linux makes
/// it; CI builds it before the tests run); without one the test skips, except on CI.
/// </summary>
public sealed class PackageRunTests(XvfbDisplay xvfb, ITestOutputHelper output) : IClassFixture<XvfbDisplay>, IDisposable
{
    public const string PackageVariable = "KERBSIDE_PACKAGE";

    private readonly string _temp = Directory.CreateTempSubdirectory("kerbside-package-test-").FullName;

    [SkippableFact]
    public void The_unpacked_package_runs_without_dotnet_and_shows_the_start_screen()
    {
        var game = Unpack();
        var display = xvfb.Require();

        var version = RunGame(game, display, "--version");
        Assert.True(version.ExitCode == 0, version.Error);
        Assert.Matches(@"^Kerbside \d+\.\d+\.\d+ \(commit [0-9a-f]{12}\)\s*$", version.Output);

        var shot = Path.Combine(_temp, "package-start.png");
        var run = RunGame(game, display, "--frames", "60", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"The packaged game exited {run.ExitCode}: {run.Error}");
        Assert.Contains("Screenshot saved", run.Output, StringComparison.Ordinal);
        Screenshots.Keep(shot);

        var image = PngImage.Read(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var at = CanvasPoints.Centres(GameScenes.StartScreen, "Canvas/LevelsButton", "Canvas/GarageButton");
        var green = image.Pixel((int)at[0].X - 150, (int)at[0].Y + 100);
        var blue = image.Pixel((int)at[1].X - 150, (int)at[1].Y + 100);
        Assert.True(green.G > green.R + 60 && green.G > green.B + 30, $"The start screen's levels card is {green}, not green.");
        Assert.True(blue.B > blue.R + 100, $"The start screen's garage card is {blue}, not blue.");
        Assert.True(Colours(image) > 50, "The start screen is nearly one colour: its text and pictures are missing.");
    }

    [SkippableFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_package_holds_the_launcher_the_desktop_entry_the_metainfo_and_every_icon()
    {
        var game = Unpack();
        var launcher = Path.Combine(game, "kerbside");
        Assert.True(File.Exists(launcher), "No kerbside launcher at the package's top.");
        Assert.True(File.GetUnixFileMode(launcher).HasFlag(UnixFileMode.UserExecute), "The launcher lost its run bit.");
        Assert.True(File.GetUnixFileMode(Path.Combine(game, "lib", "Kerbside")).HasFlag(UnixFileMode.UserExecute), "The game lost its run bit.");
        // Self-contained: the runtime travels with the game.
        Assert.True(File.Exists(Path.Combine(game, "lib", "libcoreclr.so")), "The package carries no .NET runtime.");

        var share = Path.Combine(game, "share");
        var entry = File.ReadAllText(Path.Combine(share, "applications", "io.kerbside.Kerbside.desktop"));
        Assert.Contains("Exec=kerbside", entry, StringComparison.Ordinal);
        Assert.Contains("Icon=io.kerbside.Kerbside", entry, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(share, "metainfo", "io.kerbside.Kerbside.metainfo.xml")));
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
        return Assert.Single(Directory.GetDirectories(into));
    }

    // Runs the launcher with a bare environment: no .NET on the path, and where the machine allows it (root, with
    // unshare), the machine's own .NET hidden under an empty folder for the run.
    private RunResult RunGame(string game, string display, params string[] args)
    {
        var tools = Path.Combine(_temp, "bin");
        Directory.CreateDirectory(tools);
        foreach (var tool in new[] { "dirname", "readlink" })
        {
            var link = Path.Combine(tools, tool);
            if (!File.Exists(link)) File.CreateSymbolicLink(link, Which(tool));
        }
        var home = Path.Combine(_temp, "home");
        var launcher = Path.Combine(game, "kerbside");
        var dotnet = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
        var hide = Environment.UserName == "root" && File.Exists("/usr/bin/unshare") && Directory.Exists(dotnet);
        var start = hide
            ? new ProcessStartInfo("/usr/bin/unshare", ["--mount", "/bin/sh", "-c", $"{Which("mount")} -t tmpfs none \"$0\" && exec \"$@\"", dotnet, launcher, .. args])
            : new ProcessStartInfo(launcher, args);
        start.Environment.Clear();
        start.Environment["PATH"] = tools;
        start.Environment["DISPLAY"] = display;
        start.Environment["HOME"] = home;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        start.WorkingDirectory = _temp;
        output.WriteLine(hide ? $"Run with {dotnet} hidden: {string.Join(' ', args)}" : $"Run with no .NET on the path: {string.Join(' ', args)}");
        var result = Run(start);
        output.WriteLine(result.Output);
        return result;
    }

    private static int Colours(PngImage image)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < image.Rgba.Length; i += 4 * 97) seen.Add(image.Rgba[i] << 16 | image.Rgba[i + 1] << 8 | image.Rgba[i + 2]);
        return seen.Count;
    }

    private static string Which(string tool) =>
        new[] { "/usr/bin", "/bin" }.Select(d => Path.Combine(d, tool)).First(File.Exists);

    private static RunResult Run(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(180_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("The packaged game did not finish within three minutes.");
        }
        return new RunResult(process.ExitCode, stdout.Result, stderr.Result);
    }

    private sealed record RunResult(int ExitCode, string Output, string Error);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_temp, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
