using System.Diagnostics;

namespace Kerbside.Desktop.Tests.Support;

/// <summary>The repository the tests were built from, found above the test's own folder.</summary>
public static class SourceTree
{
    /// <summary>The repository's root (the folder holding Kerbside.sln), or null when the tests run elsewhere.</summary>
    public static string? Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Kerbside.sln"))) return dir.FullName;
        return null;
    }

    /// <summary>The full hash of the commit checked out, or null without a repository or without git.</summary>
    public static string? HeadCommit()
    {
        if (Root() is not { } root) return null;
        try
        {
            using var git = Process.Start(new ProcessStartInfo("git", ["-C", root, "rev-parse", "HEAD"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (git is null) return null;
            var output = git.StandardOutput.ReadToEnd().Trim();
            git.WaitForExit();
            return git.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;   // no git on this machine
        }
    }
}
