using System.Diagnostics;

namespace Kerbside.Desktop.Rendering;

/// <summary>Finds the system's sans-serif fonts through fontconfig.</summary>
public static class FontLocator
{
    /// <summary>Asks fontconfig for the regular and bold sans fonts at once; a missing one comes back null.</summary>
    public static (string? Regular, string? Bold) FindSans()
    {
        var regular = Task.Run(() => Match("sans"));
        var bold = Task.Run(() => Match("sans:bold"));
        return (regular.Result, bold.Result);
    }

    /// <summary>The font file fontconfig picks for a pattern, or null.</summary>
    public static string? Match(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var file = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000)) return null;
            return process.ExitCode == 0 && file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }
}
