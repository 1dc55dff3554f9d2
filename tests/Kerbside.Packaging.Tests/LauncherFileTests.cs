/*
 * Reads the packaging files from the repository and checks that they name the same application,
 * that the files the Flatpak manifest mentions are there, and that the desktop's validators accept
 * the launcher files. AppId serves both as the expected value inside the files and as part of
 * their names. The validators are outside programs, so their test skips where they are not
 * installed.
 */
using System.Diagnostics;
using System.Xml.Linq;
using Kerbside.Packaging.Tests.Support;

namespace Kerbside.Packaging.Tests;

/// <summary>
/// The launchers' files agree with each other and with the repository: one application id throughout, and every file
/// the Flatpak build installs is where it says. The desktop's own checkers pass the files where they are installed (desktop-file-utils, appstream).
/// </summary>
public sealed class LauncherFileTests
{
    private const string AppId = "io.kerbside.Kerbside";

    private static string Root => Repository.Root;

    [Fact]
    public void The_desktop_entry_the_metainfo_the_flatpak_and_the_mac_bundle_name_one_application()
    {
        var entry = File.ReadAllLines(Path.Combine(Root, "packaging", "linux", AppId + ".desktop"));
        // The lines are compared whole, so a longer id that merely begins with this one does not
        // pass.
        Assert.Contains($"Icon={AppId}", entry);

        var metainfo = XDocument.Load(Path.Combine(Root, "packaging", "linux", AppId + ".metainfo.xml")).Root!;
        Assert.Equal(AppId, metainfo.Element("id")!.Value);
        Assert.Equal(AppId + ".desktop", metainfo.Element("launchable")!.Value);

        var manifest = File.ReadAllLines(Path.Combine(Root, "packaging", "flatpak", AppId + ".yml"));
        Assert.Contains($"app-id: {AppId}", manifest);

        var plist = XDocument.Load(Path.Combine(Root, "packaging", "macos", "Info.plist")).Root!.Element("dict")!.Elements().ToList();
        // A plist dict lists keys and values as neighbours, so the element after the key holds its
        // value.
        var identifier = plist.FindIndex(e => e.Value == "CFBundleIdentifier");
        Assert.Equal(AppId, plist[identifier + 1].Value);
    }

    [Fact]
    public void Every_repository_file_the_flatpak_build_installs_exists()
    {
        var manifest = File.ReadAllText(Path.Combine(Root, "packaging", "flatpak", AppId + ".yml"));
        // Finds paths by their text, wherever they stand in the manifest: a match runs from
        // packaging/ to the first character outside the set, such as a space or quote. Wildcards
        // are kept.
        var installed = System.Text.RegularExpressions.Regex.Matches(manifest, @"(packaging/[\w./*-]+)").Select(m => m.Groups[1].Value).Distinct().ToList();

        // Without this, a pattern that matched nothing would let the loop pass with no file
        // checked.
        Assert.NotEmpty(installed);
        foreach (var path in installed)
        {
            // Folder and name are split because GetFiles takes the name as a pattern, so a path
            // with * passes if at least one file fits it. A missing folder throws, which fails the
            // test too.
            var folder = Path.Combine(Root, Path.GetDirectoryName(path)!);
            Assert.True(Directory.GetFiles(folder, Path.GetFileName(path)).Length > 0, $"The Flatpak build installs {path}, which is not there.");
        }
    }

    /// <summary>
    /// A command and its arguments. The paths are relative and rely on the process starting in the
    /// repository root.
    /// </summary>
    public static TheoryData<string, string[]> Checkers => new()
    {
        { "desktop-file-validate", [$"packaging/linux/{AppId}.desktop"] },
        { "appstreamcli", ["validate", "--no-net", $"packaging/linux/{AppId}.metainfo.xml"] },
    };

    [SkippableTheory]
    [MemberData(nameof(Checkers))]
    public void The_desktop_s_checkers_pass_the_launcher_files_where_they_are_installed(string checker, string[] args)
    {
        var start = new ProcessStartInfo(checker, args) { WorkingDirectory = Root, RedirectStandardOutput = true, RedirectStandardError = true };
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this exception when the program cannot be started. Skip.If ends
            // the test by throwing, but the compiler does not know that: without the return,
            // process would count as unassigned below.
            Skip.If(true, $"Skipped: {checker} is not installed.");
            return;
        }
        using (process)
        {
            // One stream is read in the background while the other is read here. Reading them in
            // turn could hang, with the checker waiting on a full pipe.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, $"{checker}: {output.Result}{error}");
        }
    }

}
